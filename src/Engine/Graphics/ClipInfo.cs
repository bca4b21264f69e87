namespace Lumenhold.Engine;

/// <summary>A clip of an animator state, with its weight in the state.</summary>
public readonly record struct ClipInfo(AnimationClip Clip, float Weight);
