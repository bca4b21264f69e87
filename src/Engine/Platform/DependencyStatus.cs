namespace Lumenhold.Engine;

/// <summary>What the analytics client found when it checked what it needs on the device.</summary>
public enum DependencyStatus
{
    /// <summary>Everything the client needs is there.</summary>
    Available = 0,

    /// <summary>The event queue folder cannot be created.</summary>
    UnavailableMissing = 1,

    /// <summary>The event queue folder exists but may not be written.</summary>
    UnavailablePermission = 2,

    /// <summary>The device refused for another reason (disk full, I/O failure).</summary>
    UnavailableOther = 3,
}
