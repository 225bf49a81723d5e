namespace Terravex.Platform.Animation;

/// <summary>A named parameter of a controller with its starting value (bools and triggers: non-zero is set).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
