namespace Lumenhold.Engine;

/// <summary>An orthographic 2-D camera. Its aspect follows the drawing surface.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>The main camera: the first live, enabled, active camera of the current scene.</summary>
    public static Camera? Main => GameHost.CurrentOrNull?.MainCamera;

    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The colour the camera clears to.</summary>
    public ColorF Background { get; set; } = new(0.08f, 0.08f, 0.1f, 1f);

    /// <summary>
    /// Visible width divided by visible height: the drawing surface's of the camera's host, or
    /// of the default 540 by 960 surface while the camera belongs to no running scene.
    /// </summary>
    public float Aspect
    {
        get
        {
            var (w, h) = (IsAttached ? SceneObject.Host?.Renderer.Size : null) ?? (540, 960);
            return h <= 0 ? 1f : (float)w / h;
        }
    }
}
