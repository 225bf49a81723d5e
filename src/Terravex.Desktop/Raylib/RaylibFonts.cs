using Terravex.Platform.Core;
using Terravex.Platform.Resources;
using Terravex.Platform.UI;

namespace Terravex.Desktop.Raylib;

/// <summary>
/// The UI's fonts, loaded once as distance fields (titles run large, notes small): the Latin font
/// with a fixed set of characters, the CJK font with just those the dictionaries use. Text asks for
/// a font by asset name; an unknown name, or a font that failed to load, falls back to the Latin font.
/// </summary>
public sealed class RaylibFonts : IDisposable
{
    /// <summary>Atlas size of the Latin font.</summary>
    private const int LatinBaseSize = 64;

    /// <summary>Atlas size of the CJK font: smaller, so its hundreds of characters stay within one texture.</summary>
    private const int CjkBaseSize = 40;

    /// <summary>The CJK font's ideographs run smaller than the Latin font's capitals at one size; drawn this much larger they match.</summary>
    private const float CjkSizeScale = 1.12f;

    /// <summary>The CJK font is a regular weight beside a bold Latin font; its edge drawn further out gives it the same weight.</summary>
    private const float CjkEdge = 0.42f;

    private readonly Dictionary<string, FontFace> _faces = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly ILog _log;

    private RaylibFonts(ILog log) => _log = log;

    /// <summary>Reads and rasterises the fonts under <paramref name="contentRoot"/>; works without a window.</summary>
    public static RaylibFonts Load(string contentRoot, ILog log)
    {
        var fonts = new RaylibFonts(log);
        fonts.Add(contentRoot, UiFonts.LatinAsset, LatinBaseSize, FontCodepoints.Latin);
        var cjk = FontCodepoints.CjkIn(FontCodepoints.DictionaryFiles(contentRoot), log);
        if (cjk.Length > 0)
        {
            fonts.Add(contentRoot, UiFonts.CjkAsset, CjkBaseSize, cjk, CjkSizeScale, CjkEdge);
        }

        return fonts;
    }

    /// <summary>Puts every atlas on the GPU; needs the window's drawing context.</summary>
    public void Upload()
    {
        foreach (var face in _faces.Values)
        {
            face.Upload();
        }
    }

    public void Dispose()
    {
        foreach (var face in _faces.Values)
        {
            face.Dispose();
        }

        _faces.Clear();
    }

    /// <summary>The face for <paramref name="asset"/> (none: the Latin font), or none when no font loaded at all.</summary>
    internal FontFace? Find(string? asset)
    {
        if (asset is not null && _faces.TryGetValue(asset, out var face))
        {
            return face;
        }

        if (asset is not null && _reported.Add(asset))
        {
            _log.Warning("The font '{0}' is not loaded; its text is drawn with '{1}'.", asset, UiFonts.LatinAsset);
        }

        return _faces.GetValueOrDefault(UiFonts.LatinAsset) ?? _faces.Values.FirstOrDefault();
    }

    private void Add(string contentRoot, string asset, int baseSize, int[] codepoints, float sizeScale = 1f, float edge = TextShader.DefaultEdge)
    {
        if (!AssetPath.TryResolve(contentRoot, asset, out var file, out var error) || !File.Exists(file))
        {
            _log.Error("The font '{0}' can not be loaded ({1}).", asset, error.Length > 0 ? error : "no such file");
            return;
        }

        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error("The font '{0}' can not be read: {1}", asset, exception.Message);
            return;
        }

        if (FontFace.Load(asset, data, baseSize, codepoints, _log, sizeScale, edge) is { } face)
        {
            _faces.Add(asset, face);
        }
    }
}
