using Terravex.Platform.Rendering;

namespace Terravex.Platform.UI;

/// <summary>A stretch of text in one colour; none means the label's own colour.</summary>
public readonly record struct TextSpan(string Text, Color? Color);
