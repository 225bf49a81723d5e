namespace Terravex.Platform.Rendering;

/// <summary>
/// The UI of a frame as drawing commands in painting order, later ones over earlier ones. A clip
/// stack narrows what the commands added inside it may cover (scroll areas, masks).
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();
    private readonly Stack<Rect> _clips = new();

    public IReadOnlyList<UiDrawCommand> Commands => _commands;

    /// <summary>The clip that applies to commands added now, or none.</summary>
    public Rect? CurrentClip => _clips.Count > 0 ? _clips.Peek() : null;

    public void Clear()
    {
        _commands.Clear();
        _clips.Clear();
    }

    /// <summary>Narrows the clip to its overlap with <paramref name="rect"/> until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(Rect rect) => _clips.Push(CurrentClip is { } outer ? outer.Intersect(rect) : rect);

    /// <summary>Returns to the clip before the last <see cref="PushClip"/>; without one it does nothing.</summary>
    public void PopClip() => _clips.TryPop(out _);

    public void AddRect(Rect rect, Color color) => Add(new UiDrawCommand(UiDrawKind.Rect, rect, color));

    public void AddImage(Rect rect, TextureHandle texture, Color color, Rect? uv = null) =>
        Add(new UiDrawCommand(UiDrawKind.Image, rect, color) { Texture = texture, Uv = uv ?? Rect.Unit });

    public void AddRenderTexture(Rect rect, RenderTexture texture, Color color) =>
        Add(new UiDrawCommand(UiDrawKind.RenderTexture, rect, color) { RenderTexture = texture });

    /// <summary>Adds a run of text; with a <paramref name="rim"/>, its outline of that many pixels instead.</summary>
    public void AddText(Rect rect, string text, float fontSize, Color color, string? font = null, float rim = 0f) =>
        Add(new UiDrawCommand(UiDrawKind.Text, rect, color) { Text = text, FontSize = fontSize, Font = font, Rim = rim });

    /// <summary>Adds a command as it is, under the current clip.</summary>
    public void Add(UiDrawCommand command) => _commands.Add(command with { Clip = CurrentClip });
}
