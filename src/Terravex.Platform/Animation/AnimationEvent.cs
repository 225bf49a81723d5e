namespace Terravex.Platform.Animation;

/// <summary>A call, by method name, to the components of the animator's object at a time of a clip.</summary>
public sealed record AnimationEvent(float Time, string FunctionName);
