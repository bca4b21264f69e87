namespace Lumenhold.Engine;

/// <summary>
/// Base of everything the host owns. The host may destroy an object while references to it
/// remain; <see cref="IsAlive"/> is the test that counts such an object as absent.
/// Equality is reference equality: <c>==</c> is deliberately not overloaded.
/// </summary>
public abstract partial class HostObject
{
    private string _name = "";

    /// <summary>The object's name; never null.</summary>
    public string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once <see cref="Destroy"/> has run.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>False for null and for an object the host has destroyed.</summary>
    public static bool IsAlive(HostObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Ends the object at once; a second call does nothing.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        OnDestroying();
    }

    /// <summary>Runs once, right after the object is marked destroyed.</summary>
    protected virtual void OnDestroying()
    {
    }

    /// <summary>The name and the type, for messages.</summary>
    public override string ToString() => $"{Name} ({GetType().Name})";
}
