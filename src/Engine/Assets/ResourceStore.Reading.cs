namespace Lumenhold.Engine;

public sealed partial class ResourceStore
{
    private partial HostObject? ReadResource(string key) => null;
}
