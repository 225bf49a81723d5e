namespace Terravex.Platform.UI;

/// <summary>One line of laid-out text.</summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width)
{
    public string Text => string.Concat(Runs.Select(r => r.Text));
}
