namespace Terravex.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour that tints the optional texture, emission added on top of the
/// lighting, and whether it is see-through. Materials are shared by reference; <see cref="Clone"/>
/// gives one renderer its own copy before its colour is changed or tweened.
/// </summary>
public sealed class Material
{
    private static int s_nextId;

    public Material(string name, Color color, string? texturePath = null, bool transparent = false)
    {
        Name = name;
        Color = color;
        TexturePath = texturePath;
        Transparent = transparent;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Identity for batching; unique within the process, new for every clone.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>The base colour, multiplied with the texture; the property tweens and flashes change.</summary>
    public Color Color { get; set; }

    /// <summary>Asset name of the texture ("Assets/GameMain/..."), or none for a plain colour.</summary>
    public string? TexturePath { get; set; }

    /// <summary>Drawn after the opaque surfaces, back to front, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>
    /// A solid surface drawn see-through by its colour's alpha after the opaque ones: its depth is laid down
    /// first, so only the front-most faded surfaces blend and what lies behind them shows, not their insides.
    /// </summary>
    public bool Faded { get; set; }

    /// <summary>Light the surface gives off regardless of the scene's lights; black for none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>A copy with its own identity, so changing it leaves the other users of this material alone.</summary>
    public Material Clone(string? name = null) =>
        new(name ?? Name, Color, TexturePath, Transparent) { Emission = Emission, Faded = Faded };
}
