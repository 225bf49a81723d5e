using System.Globalization;
using Terravex.Platform.Core;
using Terravex.Platform.Rendering;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Shell.Utility;

namespace Terravex.Facilities;

/// <summary>The looks a flying gem may take; each gem picks one at random so a sale sparkles in several colours.</summary>
public sealed class GemMaterialsManager : Component
{
    public Material[] mGemMaterials = [];
    private string? m_MaterialColors;

    /// <summary>The looks as "r,g,b" (0 to 1) separated by "/"; an entry that does not parse is skipped with a warning.</summary>
    public string? MaterialColors
    {
        get => m_MaterialColors;
        set
        {
            m_MaterialColors = value;
            mGemMaterials = BuildMaterials(value);
        }
    }

    /// <summary>One of the looks, uniformly at random; none when the list is empty.</summary>
    public Material? GetMaterial(IRandomSource? random = null) => ((IReadOnlyList<Material>)mGemMaterials).Random(random ?? GameEntry.Base.Random);

    private static Material[] BuildMaterials(string? colors)
    {
        var list = new List<Material>();
        foreach (var entry in (colors ?? string.Empty).Split('/', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split(',');
            if (parts.Length == 3 && TryChannel(parts[0], out var r) && TryChannel(parts[1], out var g) && TryChannel(parts[2], out var b))
            {
                var color = new Color(r, g, b);
                list.Add(new Material("Gem_" + (list.Count + 1).ToString(CultureInfo.InvariantCulture), color) { Emission = color with { A = 0.4f } });
            }
            else
            {
                GameEntry.Base.Log.Warning("Gem colour '{0}' is not 'r,g,b' with channels from 0 to 1; it is skipped.", entry);
            }
        }

        return [.. list];
    }

    private static bool TryChannel(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value is >= 0f and <= 1f;
}
