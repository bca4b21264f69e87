using Lumenhold.Engine;

namespace VelMono;

public static partial class VelSplashUtility
{
    /// <summary>True for null and for a host object the host has destroyed.</summary>
    public static bool IsNull(HostObject? target) => !HostObject.IsAlive(target);

    public static bool IsNotNull(HostObject? target) => HostObject.IsAlive(target);

    /// <summary>True only for a null reference; a destroyed host object seen as a plain object is not null.</summary>
    public static bool IsNull(object? selfObj) => selfObj is null;

    public static bool IsNotNull(object? selfObj) => selfObj is not null;

    public static bool IsNullOrEmpty(string? text) => string.IsNullOrEmpty(text);

    public static bool IsNullOrEmpty<T>(ICollection<T>? collection) => collection is null || collection.Count == 0;

    public static bool IsNotNullAndEmpty<T>(ICollection<T>? collection) => !IsNullOrEmpty(collection);

    public static bool IsNullOrEmpty<T>(HashSet<T>? set) => set is null || set.Count == 0;

    public static bool IsNotNullAndEmpty<T>(HashSet<T>? set) => !IsNullOrEmpty(set);
}
