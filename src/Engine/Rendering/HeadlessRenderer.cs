namespace Lumenhold.Engine;

/// <summary>Draws nothing and costs nothing: the same loop without a window.</summary>
public sealed class HeadlessRenderer(int width = 540, int height = 960) : IRenderer
{
    public (int Width, int Height) Size { get; } = (width, height);

    public bool CloseRequested => false;

    public void Render(GameHost host)
    {
    }

    public void Dispose()
    {
    }
}
