using System.Numerics;

namespace Terravex.ContentBuilder.Economy;

/// <summary>Where the stage puts an entity: position, Euler angles in degrees and scale, as [x, y, z] arrays.</summary>
public sealed record Placement(float[]? Position, float[]? Euler, float[]? Scale)
{
    public static readonly Placement Origin = new(null, null, null);

    public Vector3 PositionVector => ToVector(Position, Vector3.Zero);

    public Vector3 EulerVector => ToVector(Euler, Vector3.Zero);

    public Vector3 ScaleVector => ToVector(Scale, Vector3.One);

    private static Vector3 ToVector(float[]? value, Vector3 fallback) => value switch
    {
        null => fallback,
        [float x, float y, float z] => new Vector3(x, y, z),
        _ => throw new ContentException($"{EntityLayout.SourcePath}: a vector needs exactly three numbers."),
    };
}
