namespace Lumenhold.Engine;

/// <summary>
/// Plays an animation clip on its object's sprite renderer. Layer 0 has one state, playing
/// <see cref="Clip"/>; it is reported as soon as the object exists, before any frame.
/// </summary>
public sealed class Animator : Behaviour
{
    private double _startTime = double.NaN;

    /// <summary>The clip played on layer 0; null plays nothing.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>The clips of the current state of a layer; empty when the layer plays nothing.</summary>
    public ClipInfo[] GetCurrentClipInfo(int layerIndex) =>
        layerIndex == 0 && Clip is { } clip ? [new ClipInfo(clip, 1f)] : [];

    /// <inheritdoc/>
    public override void OnCreated()
    {
        if (Clip is { } clip && SceneObject.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = clip.Frames[0];
    }

    /// <inheritdoc/>
    public override void OnFrame()
    {
        if (Clip is not { } clip || SceneObject.GetComponent<SpriteRenderer>() is not { } renderer)
            return;
        var now = SceneObject.Host!.Clock.Time;
        if (double.IsNaN(_startTime))
            _startTime = now;
        renderer.Sprite = clip.FrameAt(now - _startTime);
    }

    /// <inheritdoc/>
    protected internal override void OnCopied()
    {
        base.OnCopied();
        _startTime = double.NaN;
    }
}
