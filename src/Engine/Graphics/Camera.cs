namespace Lumenhold.Engine;

/// <summary>An orthographic 2-D camera. Its aspect follows the drawing surface.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>The main camera: the first live, enabled, active camera of the current scene.</summary>
    public static Camera? Main
    {
        get
        {
            var host = GameHost.CurrentOrNull;
            if (host is null)
                return null;
            var behaviours = host.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
            {
                if (behaviours[i] is Camera camera && camera.IsRunnable)
                    return camera;
            }

            return null;
        }
    }

    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The colour the camera clears to.</summary>
    public ColorF Background { get; set; } = new(0.08f, 0.08f, 0.1f, 1f);

    /// <summary>Visible width divided by visible height: the drawing surface's.</summary>
    public float Aspect
    {
        get
        {
            var (w, h) = (GameHost.CurrentOrNull?.Renderer.Size) ?? (540, 960);
            return h <= 0 ? 1f : (float)w / h;
        }
    }
}
