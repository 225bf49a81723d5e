using System.Drawing;
using System.Globalization;
using System.Numerics;
using Terravex.Platform.Rendering;

namespace Terravex.Data;

/// <summary>The text rules shared by every table: separators and the comma-separated value parsers.</summary>
public static class DataTableExtension
{
    public static readonly char[] DataSplitSeparators = ['\t'];

    public static readonly char[] DataTrimSeparators = ['"'];

    public static float ParseFloat(string value) =>
        float.Parse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture);

    public static Vector2 ParseVector2(string value)
    {
        float[] c = ParseComponents(value, 2);
        return new Vector2(c[0], c[1]);
    }

    /// <summary>x, y, z; components after the third are ignored, fewer than three fail.</summary>
    public static Vector3 ParseVector3(string value)
    {
        float[] c = ParseComponents(value, 3);
        return new Vector3(c[0], c[1], c[2]);
    }

    public static Vector4 ParseVector4(string value)
    {
        float[] c = ParseComponents(value, 4);
        return new Vector4(c[0], c[1], c[2], c[3]);
    }

    public static Quaternion ParseQuaternion(string value)
    {
        float[] c = ParseComponents(value, 4);
        return new Quaternion(c[0], c[1], c[2], c[3]);
    }

    /// <summary>x, y, width, height.</summary>
    public static RectangleF ParseRect(string value)
    {
        float[] c = ParseComponents(value, 4);
        return new RectangleF(c[0], c[1], c[2], c[3]);
    }

    /// <summary>r, g, b, a as floats (the game keeps float colours in a <see cref="Vector4"/>).</summary>
    public static Vector4 ParseColor(string value) => ParseVector4(value);

    /// <summary>r, g, b, a as integers 0 to 255.</summary>
    public static Color32 ParseColor32(string value)
    {
        string[] parts = Split(value, 4);
        byte Channel(int i) => byte.Parse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture);
        return new Color32(Channel(0), Channel(1), Channel(2), Channel(3));
    }

    private static float[] ParseComponents(string value, int count)
    {
        string[] parts = Split(value, count);
        var components = new float[count];
        for (int i = 0; i < count; i++)
        {
            components[i] = ParseFloat(parts[i]);
        }

        return components;
    }

    private static string[] Split(string value, int count)
    {
        string[] parts = value.Split(',');
        return parts.Length >= count
            ? parts
            : throw new FormatException($"'{value}' has {parts.Length} components, {count} are needed.");
    }
}
