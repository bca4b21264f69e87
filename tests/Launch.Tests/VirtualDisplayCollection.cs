namespace Lumenhold.Launch.Tests;

/// <summary>
/// Windowed launches share one virtual display and run one after another: two X servers
/// starting side by side under load have been seen to hand out a display that is not ready.
/// </summary>
[CollectionDefinition(Name)]
public sealed class VirtualDisplayCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "Virtual display";
}
