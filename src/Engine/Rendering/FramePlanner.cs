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
        var list = new DrawList();
        list.Fill(scene, camera, width, height);
        return new FramePlan(list.Background, list.ToArray());
    }
}
