/*
 * Builds detached scene objects from a scene or template file in two passes. The first walks the
 * tree through ReadObject, which creates each object, records its id, and fills its transform,
 * components and children; references met on the way arrive through Defer and wait in a list. The
 * second, ResolveReferences, looks up the waiting ids and assigns the targets, so it must run
 * after the last object is read. Ids and waiting references belong to the instance, so each file
 * gets a new reader.
 */
using System.Numerics;
using System.Text.Json;

namespace Lumenhold.Engine;

/// <summary>
/// Reads the object trees of scene and template files into detached scene objects. Component
/// types resolve through the type catalogue; references are resolved once the whole file is
/// built. Any fault raises <see cref="ContentException"/> naming the file and the place.
/// </summary>
internal sealed class ObjectTreeReader : IReferenceSink
{
    private readonly ContentContext _context;
    /// <summary>
    /// Shared by transforms and component fields, with this reader as its sink, so references from
    /// the whole tree end up in one list.
    /// </summary>
    private readonly ValueReader _values;
    /// <summary>
    /// Holds only objects that state an id. Comparison is ordinal, so "door" and "Door" are two
    /// different ids.
    /// </summary>
    private readonly Dictionary<string, SceneObject> _ids = new(StringComparer.Ordinal);
    private readonly List<Reference> _pending = [];

    private ObjectTreeReader(ContentContext context)
    {
        _context = context;
        // Handing out this here is sound because the field initialisers, which create the id table
        // and the waiting list, have already run.
        _values = new ValueReader(context, this);
    }

    /// <summary>The root objects of a scene file: <c>{"format": 1, "objects": [...]}</c>.</summary>
    public static IReadOnlyList<SceneObject> ReadScene(ReadOnlyMemory<byte> json, ContentContext context)
    {
        using var document = context.Parse(json);
        var root = document.RootElement;
        context.CheckKeys(root, "", "format", "objects");
        var objects = context.Required(root, "", "objects", JsonValueKind.Array, "an array of objects");
        var reader = new ObjectTreeReader(context);
        var roots = new List<SceneObject>(objects.GetArrayLength());
        var i = 0;
        foreach (var item in objects.EnumerateArray())
            roots.Add(reader.ReadObject(item, $"objects[{i++}]"));
        // Waits for all roots, since a field in objects[0] may refer to an id first seen in
        // objects[1].
        reader.ResolveReferences();
        return roots;
    }

    /// <summary>The stored tree of a template file: <c>{"format": 1, "object": {...}}</c>.</summary>
    public static SceneObject ReadTemplate(ReadOnlyMemory<byte> json, ContentContext context)
    {
        using var document = context.Parse(json);
        var root = document.RootElement;
        context.CheckKeys(root, "", "format", "object");
        var tree = context.Required(root, "", "object", JsonValueKind.Object, "an object tree");
        var reader = new ObjectTreeReader(context);
        // The place grows with the recursion, so a fault in the first child's second component is
        // told at object.children[0].components[1].
        var result = reader.ReadObject(tree, "object");
        reader.ResolveReferences();
        return result;
    }

    /// <summary>
    /// Only records the request; the target may not exist yet, so assign is not called until
    /// ResolveReferences.
    /// </summary>
    public void Defer(string id, Type type, string place, Action<object?> assign) => _pending.Add(new(id, type, place, assign));

    /// <summary>
    /// Calls itself for children. Each generation costs two JSON levels, the array and the object
    /// in it, so the parser's depth limit of 128 also bounds this recursion.
    /// </summary>
    private SceneObject ReadObject(JsonElement element, string place)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw _context.Fault(place, $"expected an object tree, got {ContentContext.Describe(element)}");
        _context.CheckKeys(element, place, "id", "name", "active", "transform", "components", "children");
        // Only an absent name gets the default; an empty string is kept as it is, and null is a
        // fault.
        var name = _context.Optional(element, place, "name", JsonValueKind.String, "a string")?.GetString() ?? "New Object";
        var obj = SceneObject.CreateDetached(name);
        if (_context.Optional(element, place, "id", JsonValueKind.String, "a string") is { } idElement)
        {
            var id = idElement.GetString()!;
            if (id.Length == 0)
                throw _context.Fault($"{place}.id", "may not be empty");
            // The table spans the whole file, so ids must be unique across all roots and their
            // descendants, not just among siblings.
            if (!_ids.TryAdd(id, obj))
                throw _context.Fault($"{place}.id", $"{MessageText.Quote(id, escape: false)} is the id of another object of this file");
        }

        if (_context.Optional(element, place, "transform", JsonValueKind.Object, "an object") is { } transform)
            ReadTransform(obj.Transform, transform, $"{place}.transform");
        if (_context.Optional(element, place, "components", JsonValueKind.Array, "an array of components") is { } components)
        {
            var i = 0;
            foreach (var component in components.EnumerateArray())
                ReadComponent(obj, component, $"{place}.components[{i++}]");
        }

        if (_context.Optional(element, place, "children", JsonValueKind.Array, "an array of object trees") is { } children)
        {
            var i = 0;
            // The child is complete, with its own subtree and active state, before it is attached.
            // Its stored transform is already relative to the parent, so the world position must
            // not be preserved here.
            foreach (var child in children.EnumerateArray())
                ReadObject(child, $"{place}.children[{i++}]").Transform.SetParent(obj.Transform, keepWorldPosition: false);
        }

        // Last, so that the object is whole before it can be inactive.
        if (_context.Optional(element, place, "active", JsonValueKind.True, "true or false") is { } active)
            obj.SetActive(active.GetBoolean());
        return obj;
    }

    /// <summary>
    /// Each key is optional, and an absent one leaves that part of the transform as it was created.
    /// Kinds are not checked here but left to the value reader; the callbacks are empty because the
    /// returned value is assigned directly.
    /// </summary>
    private void ReadTransform(Transform transform, JsonElement element, string place)
    {
        _context.CheckKeys(element, place, "position", "rotation", "scale");
        if (element.TryGetProperty("position", out var position))
            transform.LocalPosition = (Vector3)_values.Read(position, typeof(Vector3), $"{place}.position", _ => { })!;
        if (element.TryGetProperty("rotation", out var rotation))
            transform.LocalRotation = (Quaternion)_values.Read(rotation, typeof(Quaternion), $"{place}.rotation", _ => { })!;
        if (element.TryGetProperty("scale", out var scale))
            transform.LocalScale = (Vector3)_values.Read(scale, typeof(Vector3), $"{place}.scale", _ => { })!;
    }

    /// <summary>
    /// There is no CheckKeys call, because the permitted keys depend on the component's type.
    /// BindAll refuses unknown and repeated keys instead, including a second "type", though only
    /// after the component has been added.
    /// </summary>
    private void ReadComponent(SceneObject obj, JsonElement element, string place)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw _context.Fault(place, $"expected a component, got {ContentContext.Describe(element)}");
        var typeName = _context.Required(element, place, "type", JsonValueKind.String, "a component type name").GetString()!;
        var type = _context.Types.Resolve(typeName, out var ambiguity);
        if (ambiguity is not null)
            throw _context.Fault($"{place}.type", ambiguity);
        // Kept apart from the next check so that the message tells an unknown name from a known
        // type that is no component.
        if (type is null)
            throw _context.Fault($"{place}.type", $"{MessageText.Quote(typeName, escape: false)} names no component type of a loaded assembly");
        if (!typeof(Component).IsAssignableFrom(type))
            throw _context.Fault($"{place}.type", $"{MessageText.Quote(typeName, escape: false)} is not a component type");
        if (type == typeof(Transform))
            throw _context.Fault($"{place}.type", "every object has its transform already; set it with \"transform\"");

        // Adding happens inside Make, so that a type that cannot be constructed is reported at the
        // component's "type" key.
        var component = MemberBinder.Make(_context, type, $"{place}.type", () => obj.AddComponent(type));
        // "type" sits among the fields and is reserved, or it would be looked up as a member.
        // Unlike in a configuration asset, an unknown field stops the load.
        MemberBinder.BindAll(_context, _values, component, element, place, skipUnknown: false, reservedKey: "type");
    }

    /// <summary>
    /// Runs once, when the id table is complete. A single unresolved reference fails the whole
    /// file.
    /// </summary>
    private void ResolveReferences()
    {
        foreach (var (id, type, place, assign) in _pending)
        {
            if (!_ids.TryGetValue(id, out var target))
                throw _context.Fault(place, $"no object of this file has the id {MessageText.Quote(id, escape: false)}");
            // The type asked for decides what is handed over: with {"ref": "door"}, a SceneObject
            // member gets the object itself, a Transform member its transform, and another type
            // the matching component. The throw belongs to the last case only.
            object? value = type == typeof(SceneObject) ? target
                : type == typeof(Transform) ? target.Transform
                : target.GetComponent(type) ?? throw _context.Fault(place, $"the object {MessageText.Quote(id, escape: false)} has no {type.Name} component");
            assign(value);
        }
    }

    // A class, not a value tuple: a list of them runs on code the framework ships precompiled.
    private sealed record Reference(string Id, Type Type, string Place, Action<object?> Assign);
}
