/*
 * Converts one JSON value at a time, choosing the conversion by the declared field type and not by
 * the JSON. Read is the entry. Arrays and lists call it again for each element, adding an index to
 * the place, so a fault names the exact element. Resources are loaded at once through the context,
 * while an object reference yields null for now and is handed to the reference sink with a
 * callback that fills the slot later. A value that does not fit its type ends in a
 * ContentException built by the context.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Lumenhold.Engine;

/// <summary>
/// Turns stored JSON values into field values: numbers, strings, booleans, enums by name,
/// vectors, quaternions, colours, lists and arrays, resources by path and, inside object trees,
/// references to objects of the same file.
/// </summary>
internal sealed class ValueReader(ContentContext context, IReferenceSink? references)
{
    // The types stored as a short array of numbers: how many it holds, and how a value is made.
    private static readonly Dictionary<Type, NumberArray> s_numberArrays = new()
    {
        [typeof(Vector2)] = new(2, 2, f => new Vector2(f[0], f[1])),
        [typeof(Vector3)] = new(3, 3, f => new Vector3(f[0], f[1], f[2])),
        [typeof(Quaternion)] = new(4, 4, f => new Quaternion(f[0], f[1], f[2], f[3])),
        [typeof(ColorF)] = new(3, 4, f => new ColorF(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f)),
    };

    /// <summary>
    /// The caller stores the returned value at once; assign is only passed on for a single
    /// reference, whose slot is written later. Elements of arrays and lists get callbacks of their
    /// own instead.
    /// </summary>
    public object? Read(JsonElement value, Type type, string place, Action<object?> assign)
    {
        if (!IsStorable(type))
            throw context.Fault(place, $"a field of type {type.Name} cannot be stored in a file");
        var underlying = Nullable.GetUnderlyingType(type);
        // Null suits reference types and nullable values, so int? takes it and int is a mismatch.
        if (value.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType || underlying is not null)
                return null;
            throw Mismatch(value, type, place);
        }

        // Unwrapped only after the null test, which needs to know about the nullable; from here
        // int? reads as int.
        type = underlying ?? type;
        if (type == typeof(string))
            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Mismatch(value, type, place);
        if (type == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw Mismatch(value, type, place);
        if (type.IsEnum)
            return ReadEnum(value, type, place);
        if (Numbers.IsNumeric(type))
            return Numbers.Read(value, type) ?? throw Mismatch(value, type, place);
        if (s_numberArrays.TryGetValue(type, out var shape))
            return shape.Make(Floats(value, type, place, shape.Min, shape.Max));
        if (type.IsArray && type.GetArrayRank() == 1)
            return ReadArray(value, type, place);
        if (StoredMembers.IsList(type))
            return ReadList(value, type, place);
        if (IsResource(type))
            return ReadResource(value, type, place);
        // IsStorable has let the type through and the tests above have taken the rest, so only
        // SceneObject and component types arrive here. A type newly added to IsStorable needs its
        // own test above, or it would be read as a reference.
        return ReadReference(value, type, place, assign);
    }

    /// <summary>Whether values of the type can be stored in a file at all.</summary>
    public static bool IsStorable(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string) || type == typeof(bool) || type.IsEnum || Numbers.IsNumeric(type)
            || s_numberArrays.ContainsKey(type) || IsResource(type) || type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            return true;
        }

        // Element types are checked recursively: List<int[]> passes because int does.
        if (type.IsArray && type.GetArrayRank() == 1)
            return IsStorable(type.GetElementType()!);
        return StoredMembers.IsList(type) && IsStorable(type.GetGenericArguments()[0]);
    }

    /// <summary>Types stored as files of their own and named by resource path.</summary>
    public static bool IsResource(Type type) =>
        type == typeof(Sprite) || type == typeof(AnimationClip) || type == typeof(Template) || type == typeof(TextAsset)
        || typeof(ConfigAsset).IsAssignableFrom(type);

    private object ReadEnum(JsonElement value, Type type, string place)
    {
        var names = Enum.GetNames(type);
        // The exact, case-sensitive name test comes first because Enum.Parse alone would also
        // accept digits such as "3" and comma-separated names.
        if (value.ValueKind == JsonValueKind.String && Array.IndexOf(names, value.GetString()) >= 0)
            return Enum.Parse(type, value.GetString()!);
        throw Mismatch(value, type, place);
    }

    private float[] Floats(JsonElement value, Type type, string place, int min, int max)
    {
        // Both bounds are inclusive: a ColorF takes three or four numbers, a Vector3 exactly
        // three.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() < min || value.GetArrayLength() > max)
            throw Mismatch(value, type, place);
        var result = new float[value.GetArrayLength()];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            result[i] = Numbers.Read(item, typeof(float)) is float f ? f : throw Mismatch(item, typeof(float), $"{place}[{i}]");
            i++;
        }

        return result;
    }

    private Array ReadArray(JsonElement value, Type type, string place)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw Mismatch(value, type, place);
        var elementType = type.GetElementType()!;
        var array = Array.CreateInstance(elementType, value.GetArrayLength());
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // Each callback needs its own copy of the index; capturing i would send every deferred
            // write to the position after the last element.
            var index = i++;
            array.SetValue(Read(item, elementType, $"{place}[{index}]", v => array.SetValue(v, index)), index);
        }

        return array;
    }

    private IList ReadList(JsonElement value, Type type, string place)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw Mismatch(value, type, place);
        var elementType = type.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(type, value.GetArrayLength())!;
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            var index = i++;
            // A deferred reference still adds its null, which keeps later indices in step and
            // gives the callback an existing slot to overwrite.
            list.Add(Read(item, elementType, $"{place}[{index}]", v => list[index] = v));
        }

        return list;
    }

    private HostObject ReadResource(JsonElement value, Type type, string place)
    {
        if (value.ValueKind != JsonValueKind.String)
            throw Mismatch(value, type, place);
        var path = value.GetString()!;
        string key;
        try
        {
            // Normalize knows nothing of the file being read, so its ArgumentException is turned
            // into a fault that carries the place. The messages below quote the path as written,
            // not the normalised key.
            key = ResourcePath.Normalize(path);
        }
        catch (ArgumentException e)
        {
            throw context.Fault(place, e.Message);
        }

        var resource = context.Resources(key) ?? throw context.Fault(place, $"no loadable resource at {MessageText.Quote(path, escape: false)}");
        // A resource of the wrong kind is a fault here, not a null: a Sprite path in a clip field
        // gives "is a Sprite, not an AnimationClip".
        if (!type.IsInstanceOfType(resource))
            throw context.Fault(place, $"{MessageText.Quote(path, escape: false)} is {Article(resource.GetType().Name)} {resource.GetType().Name}, not {Article(type.Name)} {type.Name}");
        return resource;
    }

    private object? ReadReference(JsonElement value, Type type, string place, Action<object?> assign)
    {
        // The object must hold "ref" and nothing else, with a non-empty string: {"ref": ""} and
        // {"ref": "a", "x": 1} are both mismatches.
        if (value.ValueKind != JsonValueKind.Object || value.GetPropertyCount() != 1
            || !value.TryGetProperty("ref", out var id) || id.ValueKind != JsonValueKind.String || id.GetString() is not { Length: > 0 } target)
        {
            throw Mismatch(value, type, place);
        }

        if (references is null)
            throw context.Fault(place, "references to objects can only be stored in scenes and templates");
        // Whether the target exists or fits the type is not checked here; the sink receives the
        // id, type and place for that.
        references.Defer(target, type, place, assign);
        return null;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions.
    /// </summary>
    private ContentException Mismatch(JsonElement value, Type type, string place) =>
        context.Fault(place, $"expected {Expected(type)}, got {ContentContext.Describe(value)}");

    private static string Expected(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner)
            return Expected(inner);
        if (type == typeof(string))
            return "a string";
        if (type == typeof(bool))
            return "true or false";
        if (type.IsEnum)
        {
            var names = Enum.GetNames(type);
            // Keeps the message short: an enum of 13 names shows 12, then ", ...".
            var shown = string.Join(", ", names.Take(12)) + (names.Length > 12 ? ", ..." : "");
            return $"a name of {type.Name} ({shown})";
        }

        if (Numbers.IsNumeric(type))
            return Numbers.Expected(type);
        if (s_numberArrays.TryGetValue(type, out var shape))
            return shape.Min == shape.Max ? $"an array of {shape.Min} numbers" : $"an array of {shape.Min} or {shape.Max} numbers";
        if (type.IsArray || StoredMembers.IsList(type))
            return "an array";
        if (IsResource(type))
            return $"the resource path of {Article(type.Name)} {type.Name}";
        // Reached by the types Read treats as references; the doubled braces print as single ones.
        return $"{{\"ref\": \"id\"}} of {Article(type.Name)} {type.Name}";
    }

    private static string Article(string word) => "AEIOUaeiou".Contains(word[0]) ? "an" : "a";

    // A class, not a value tuple, for the same reason as the integer ranges of Numbers.
    private sealed record NumberArray(int Min, int Max, Func<float[], object> Make);
}
