namespace Terravex.Platform.Rendering;

/// <summary>A colour with 8-bit channels (0 to 255), as written in data tables and sprites.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A);
