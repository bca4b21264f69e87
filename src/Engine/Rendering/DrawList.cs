using System.Numerics;
using System.Runtime.InteropServices;

namespace Lumenhold.Engine;

/// <summary>
/// The items of one frame, back to front, in a list that is refilled every frame: a window
/// that keeps one draws without allocating. <see cref="FramePlanner"/> gives the same as a plan.
/// </summary>
internal sealed class DrawList
{
    private readonly List<Entry> _entries = [];

    public ColorF Background { get; private set; } = ColorF.Black;

    /// <summary>Valid until the next <see cref="Fill"/>.</summary>
    public int Count => _entries.Count;

    public DrawItem this[int index] => _entries[index].Item;

    /// <summary>
    /// Sprites and text of the active objects, back to front: by the order of the nearest
    /// sorting group on the object or above it (0 when none), then by order in layer, then in
    /// scene order (parents before children, components in the order they were added).
    /// </summary>
    public void Fill(Scene scene, Camera? camera, int width, int height)
    {
        _entries.Clear();
        Background = ColorF.Black;
        if (camera is null || !HostObject.IsAlive(camera))
            return;
        Background = camera.Background;
        var projection = ScreenProjection.Of(camera, width, height);
        var roots = scene.RootSlots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i] is { } root)
                Collect(root, 0, projection);
        }

        // The sequence number keeps scene order among equal keys, so an unstable sort will do.
        CollectionsMarshal.AsSpan(_entries).Sort(static (a, b) =>
            a.Group != b.Group ? a.Group.CompareTo(b.Group)
            : a.Order != b.Order ? a.Order.CompareTo(b.Order)
            : a.Sequence.CompareTo(b.Sequence));
    }

    public DrawItem[] ToArray()
    {
        var items = new DrawItem[_entries.Count];
        for (var i = 0; i < items.Length; i++)
            items[i] = _entries[i].Item;
        return items;
    }

    private void Collect(SceneObject obj, int inheritedGroup, ScreenProjection projection)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf)
            return;
        var group = obj.GetComponent<SortingGroup>()?.Order ?? inheritedGroup;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
                continue;
            if (component is SpriteRenderer { Sprite: { } sprite } renderer && HostObject.IsAlive(sprite))
                Add(group, renderer.OrderInLayer, SpriteItem(obj, sprite, renderer.Tint, projection));
            else if (component is TextLabel { Text: { Length: > 0 } text } label)
                Add(group, label.OrderInLayer, TextItem(obj, text, label, projection));
        }

        // Planning changes nothing in the scene, so the live lists can be walked as they are.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            Collect(children[i].SceneObject, group, projection);
    }

    private void Add(int group, int order, DrawItem item) => _entries.Add(new Entry(group, order, _entries.Count, item));

    private static DrawItem SpriteItem(SceneObject obj, Sprite sprite, ColorF tint, ScreenProjection projection)
    {
        var t = obj.Transform;
        var scale = t.LossyScale;
        var size = sprite.WorldSize * new Vector2(scale.X, scale.Y) * projection.PixelsPerUnit;
        return new DrawItem(sprite, null, projection.ToScreen(t.Position), size, ScreenRotation(t.Rotation), tint, obj.Name);
    }

    private static DrawItem TextItem(SceneObject obj, string text, TextLabel label, ScreenProjection projection)
    {
        var t = obj.Transform;
        var fontSize = projection.ToPixels(label.FontSize * MathF.Abs(t.LossyScale.Y));
        return new DrawItem(null, text, projection.ToScreen(t.Position), new Vector2(0, fontSize), ScreenRotation(t.Rotation), label.Color, obj.Name);
    }

    /// <summary>
    /// The turn about the view axis in screen degrees: a counter-clockwise turn in the world
    /// (y up) is a negative angle on the screen (y down).
    /// </summary>
    private static float ScreenRotation(Quaternion rotation)
    {
        var radians = 2f * MathF.Atan2(rotation.Z, rotation.W);
        return -radians * (180f / MathF.PI);
    }

    private readonly record struct Entry(int Group, int Order, int Sequence, DrawItem Item);
}
