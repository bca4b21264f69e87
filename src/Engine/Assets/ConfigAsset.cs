namespace Lumenhold.Engine;

/// <summary>
/// Base of data records stored as files (<c>PATH.asset.json</c>). Which members a file sets is
/// said on <see cref="StoredMembers"/>.
/// </summary>
public class ConfigAsset : HostObject
{
    /// <summary>
    /// A new record of the configuration-asset type with that name, as the type catalogue of
    /// the current host resolves it; null (and a warning) when it names no such type.
    /// </summary>
    public static ConfigAsset? Create(string typeName)
    {
        var host = GameHost.CurrentOrNull;
        string? ambiguity = null;
        var type = host?.Types.Resolve(typeName, out ambiguity);
        if (type is null || !typeof(ConfigAsset).IsAssignableFrom(type))
        {
            HostLog.Warning(ambiguity is null ? $"ConfigAsset.Create: \"{typeName}\" names no configuration-asset type." : $"ConfigAsset.Create: {ambiguity}.");
            return null;
        }

        return (ConfigAsset)Activator.CreateInstance(type)!;
    }

    /// <summary>A new record of <typeparamref name="T"/>.</summary>
    public static T Create<T>()
        where T : ConfigAsset, new()
        => new();
}
