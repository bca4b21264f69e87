namespace Lumenhold.Engine;

/// <summary>Draws nothing and costs nothing: the same loop without a window.</summary>
public sealed class HeadlessRenderer(int width = 540, int height = 960) : IRenderer
{
    /// <inheritdoc/>
    public (int Width, int Height) Size { get; } = (width, height);

    /// <inheritdoc/>
    public bool CloseRequested => false;

    /// <inheritdoc/>
    public void Render(GameHost host)
    {
    }

    /// <inheritdoc/>
    public void Dispose()
    {
    }
}
