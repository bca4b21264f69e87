namespace Lumenhold.Engine;

/// <summary>Draws the current scene once per frame.</summary>
public interface IRenderer : IDisposable
{
    /// <summary>Size of the drawing surface in pixels.</summary>
    (int Width, int Height) Size { get; }

    /// <summary>True once the user has asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Draws the current frame of <paramref name="host"/>.</summary>
    void Render(GameHost host);
}
