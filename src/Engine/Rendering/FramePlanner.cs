using System.Numerics;

namespace Lumenhold.Engine;

/// <summary>
/// Turns a scene seen through a camera into a <see cref="FramePlan"/>: no drawing calls, so
/// the order and the placement of what a window shows can be checked without one.
/// </summary>
public static class FramePlanner
{
    /// <summary>What a frame shows when no camera is running: black, nothing drawn.</summary>
    public static FramePlan Empty { get; } = new(ColorF.Black, []);

    /// <summary>
    /// Sprites and text of the active objects, back to front: by the order of the nearest
    /// sorting group on the object or above it (0 when none), then by order in layer, then in
    /// scene order (parents before children, components in the order they were added).
    /// </summary>
    public static FramePlan Plan(Scene scene, Camera? camera, int width, int height)
    {
        if (camera is null || !HostObject.IsAlive(camera))
            return Empty;
        var projection = ScreenProjection.Of(camera, width, height);
        var found = new List<(int Group, int Order, DrawItem Item)>();
        foreach (var root in scene.Roots)
            Collect(root, 0, projection, found);

        // OrderBy is stable, so scene order breaks ties.
        var items = found.OrderBy(f => f.Group).ThenBy(f => f.Order).Select(f => f.Item).ToArray();
        return new FramePlan(camera.Background, items);
    }

    private static void Collect(SceneObject obj, int inheritedGroup, ScreenProjection projection, List<(int, int, DrawItem)> found)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf)
            return;
        var group = obj.GetComponent<SortingGroup>()?.Order ?? inheritedGroup;
        foreach (var component in obj.Components)
        {
            if (component.IsDestroyed)
                continue;
            if (component is SpriteRenderer { Sprite: { } sprite } renderer && HostObject.IsAlive(sprite))
                found.Add((group, renderer.OrderInLayer, SpriteItem(obj, sprite, renderer.Tint, projection)));
            else if (component is TextLabel { Text: { Length: > 0 } text } label)
                found.Add((group, label.OrderInLayer, TextItem(obj, text, label, projection)));
        }

        // Planning changes nothing in the scene, so the live lists can be walked as they are.
        foreach (var child in obj.Transform.Children)
            Collect(child.SceneObject, group, projection, found);
    }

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
}
