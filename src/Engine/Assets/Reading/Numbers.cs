using System.Text.Json;

namespace Lumenhold.Engine;

/// <summary>Stored numbers: integers must be whole and in range, floating values finite.</summary>
internal static class Numbers
{
    private static readonly Dictionary<Type, (decimal Min, decimal Max)> s_integers = new()
    {
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
        [typeof(ulong)] = (ulong.MinValue, ulong.MaxValue),
    };

    public static bool IsNumeric(Type type) =>
        s_integers.ContainsKey(type) || type == typeof(float) || type == typeof(double) || type == typeof(decimal);

    public static string Expected(Type type) =>
        s_integers.TryGetValue(type, out var range) ? $"an integer from {range.Min} to {range.Max}" : "a number";

    /// <summary>The value as <paramref name="type"/>; null when it is not a number that type can hold.</summary>
    public static object? Read(JsonElement value, Type type)
    {
        if (value.ValueKind != JsonValueKind.Number)
            return null;
        if (s_integers.TryGetValue(type, out var range))
        {
            if (!value.TryGetDecimal(out var d) || decimal.Truncate(d) != d || d < range.Min || d > range.Max)
                return null;
            return Convert.ChangeType(d, type, System.Globalization.CultureInfo.InvariantCulture);
        }

        if (type == typeof(decimal))
            return value.TryGetDecimal(out var m) ? m : null;
        if (!value.TryGetDouble(out var x) || !double.IsFinite(x))
            return null;
        if (type == typeof(double))
            return x;
        var f = (float)x;
        return float.IsFinite(f) ? f : null;
    }
}
