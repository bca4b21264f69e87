using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Lumenhold.Engine;

/// <summary>
/// What a file can hold, and what a copy shares, for one component or configuration-asset type.
/// Built once per type and kept; the scene and template reader, the copier and the bundle tool
/// all read it, so the three can never disagree.
/// <list type="bullet">
/// <item>A file may set a type's public instance fields and public settable properties (no
/// indexers), matched by exact name, the most derived declaration first, whose type can be
/// stored: numbers, strings, booleans, enums, vectors, quaternions, colours, resources by path,
/// scene objects and components by reference, and one-dimensional arrays and lists of those.
/// A read-only field or a property without a public setter is found but cannot be set.</item>
/// <item>A member names resources when its type is a resource type (sprite, clip, template,
/// text asset, configuration asset) or an array or list of one, at any depth.</item>
/// <item>A copy of a component starts as a copy of every field, private ones included. Then
/// every array and list, of any element type and nested at any depth, becomes a new one, so
/// that two objects never share one; a reference to an object of the copied tree, held in a
/// field or in such a collection, is replaced by the copy of that object; a reference to an
/// object outside the tree is kept. Any other object a field holds (a dictionary, a plain
/// class, a delegate) is shared by the copy and its source.</item>
/// </list>
/// </summary>
public sealed class StoredMembers
{
    private static readonly ConcurrentDictionary<Type, StoredMembers> s_byType = new();

    private readonly Dictionary<string, StoredMember> _byName;
    private readonly FieldInfo[] _copied;

    private StoredMembers(Type type)
    {
        Type = type;
        _byName = new Dictionary<string, StoredMember>(StringComparer.Ordinal);
        for (var t = type; t is not null; t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            foreach (var field in t.GetFields(flags))
                _byName.TryAdd(field.Name, new StoredMember(field, field.FieldType, !field.IsInitOnly));
            foreach (var property in t.GetProperties(flags))
            {
                if (property.GetIndexParameters().Length == 0)
                    _byName.TryAdd(property.Name, new StoredMember(property, property.PropertyType, property.SetMethod is { IsPublic: true }));
            }
        }

        _copied = CopiedFields(type);
    }

    /// <summary>The type described.</summary>
    public Type Type { get; }

    /// <summary>The model of <paramref name="type"/>, built on first use; safe from any thread.</summary>
    public static StoredMembers Of(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return s_byType.GetOrAdd(type, static t => new StoredMembers(t));
    }

    /// <summary>The member a stored key names; null when it names none.</summary>
    public StoredMember? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>
    /// Turns the field-by-field copy <paramref name="copy"/> into a copy that shares no array or
    /// list with its source and whose references into the copied tree point into the copy;
    /// <paramref name="map"/> maps each object of the source tree to its copy.
    /// </summary>
    internal void Rewire(object copy, IReadOnlyDictionary<HostObject, HostObject> map)
    {
        foreach (var field in _copied)
        {
            var value = field.GetValue(copy);
            var copied = CopyValue(value, map);
            if (!ReferenceEquals(copied, value))
                field.SetValue(copy, copied);
        }
    }

    /// <summary>Whether a copy does more with values declared as this type than share them.</summary>
    internal static bool IsRewired(Type type) =>
        type == typeof(object) || type == typeof(Array) || type.IsInterface
        || typeof(HostObject).IsAssignableFrom(type) || type.IsArray || IsList(type);

    internal static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static object? CopyValue(object? value, IReadOnlyDictionary<HostObject, HostObject> map)
    {
        switch (value)
        {
            case HostObject obj:
                return map.GetValueOrDefault(obj, obj);
            case Array array:
                var arrayCopy = (Array)array.Clone();
                if (array.Rank == 1 && IsRewired(array.GetType().GetElementType()!))
                {
                    for (var i = 0; i < arrayCopy.Length; i++)
                        arrayCopy.SetValue(CopyValue(arrayCopy.GetValue(i), map), i);
                }

                return arrayCopy;
            case IList list when IsList(list.GetType()):
                if (!IsRewired(list.GetType().GetGenericArguments()[0]))
                    return Activator.CreateInstance(list.GetType(), list);
                var listCopy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
                foreach (var item in list)
                    listCopy.Add(CopyValue(item, map));
                return listCopy;
            default:
                return value;
        }
    }

    // Every instance field below the component base whose value a copy may replace.
    private static FieldInfo[] CopiedFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(HostObject); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            fields.AddRange(t.GetFields(flags).Where(f => IsRewired(f.FieldType)));
        }

        return [.. fields];
    }
}
