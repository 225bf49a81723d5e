namespace Terravex.Platform.Rendering;

/// <summary>
/// Everything one frame shows: the cameras in drawing order, the meshes they may see, the light and
/// the UI over it all. The host fills one instance each frame after <see cref="Clear"/>.
/// </summary>
public sealed class RenderFrame
{
    public List<CameraView> Cameras { get; } = new();

    public List<DrawItem> Items { get; } = new();

    public DirectionalLight Light { get; set; } = DirectionalLight.Default;

    /// <summary>The ambient light of a frame no scene light sets.</summary>
    public static Color DefaultAmbient => new(0.45f, 0.47f, 0.52f);

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color Ambient { get; set; } = DefaultAmbient;

    /// <summary>The colour of the window where no camera draws.</summary>
    public Color Background { get; set; } = Color.Black;

    public UiDrawList Ui { get; } = new();

    /// <summary>Empties the lists and keeps the light, ready for the next frame.</summary>
    public void Clear()
    {
        Cameras.Clear();
        Items.Clear();
        Ui.Clear();
    }

    /// <summary>The cameras in ascending <see cref="CameraView.Depth"/>, equal depths in list order.</summary>
    public IEnumerable<CameraView> CamerasInDrawOrder() => Cameras.OrderBy(c => c.Depth);
}
