using System.Text.Json;

namespace Lumenhold.Engine;

/// <summary>Stored numbers: integers must be whole and in range, floating values finite.</summary>
internal static class Numbers
{
    // Ranges are a class, not a value tuple: a dictionary of reference values runs on code the
    // framework ships precompiled, where a tuple value would be compiled at the first scene read.
    private static readonly Dictionary<Type, IntegerRange> s_integers = new()
    {
        [typeof(byte)] = new(byte.MinValue, byte.MaxValue),
        [typeof(sbyte)] = new(sbyte.MinValue, sbyte.MaxValue),
        [typeof(short)] = new(short.MinValue, short.MaxValue),
        [typeof(ushort)] = new(ushort.MinValue, ushort.MaxValue),
        [typeof(int)] = new(int.MinValue, int.MaxValue),
        [typeof(uint)] = new(uint.MinValue, uint.MaxValue),
        [typeof(long)] = new(long.MinValue, long.MaxValue),
        [typeof(ulong)] = new(ulong.MinValue, ulong.MaxValue),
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

    private sealed record IntegerRange(decimal Min, decimal Max);
}
