using System.Numerics;

namespace Terravex.Platform.Rendering;

/// <summary>A sun-like light: parallel rays along <see cref="Direction"/>.</summary>
public readonly record struct DirectionalLight(Vector3 Direction, Color Color, float Intensity)
{
    /// <summary>Late-morning light from above, a little from the front-left, slightly warm.</summary>
    public static DirectionalLight Default => new(Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f)), new Color(1f, 0.97f, 0.9f), 1f);
}
