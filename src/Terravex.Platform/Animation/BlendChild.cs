namespace Terravex.Platform.Animation;

/// <summary>A clip of a blend and the parameter value at which it plays alone.</summary>
public sealed record BlendChild(float Threshold, AnimationClip Clip);
