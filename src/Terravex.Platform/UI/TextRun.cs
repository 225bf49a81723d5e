using Terravex.Platform.Rendering;

namespace Terravex.Platform.UI;

/// <summary>A piece of a laid-out line in one font and colour, <see cref="X"/> pixels from the line's start.</summary>
public readonly record struct TextRun(string Text, string Font, Color? Color, float X, float Width);
