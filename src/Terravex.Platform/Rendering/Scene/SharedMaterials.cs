namespace Terravex.Platform.Rendering.Scene;

/// <summary>
/// One material per look that templates describe, so thousands of equal cells draw as one batch.
/// Changing a shared material changes every renderer that uses it; renderers tint their own copy.
/// </summary>
internal static class SharedMaterials
{
    private static readonly Dictionary<MaterialKey, Material> s_byKey = new();

    public static Material Get(MaterialKey key)
    {
        lock (s_byKey)
        {
            if (!s_byKey.TryGetValue(key, out var material))
            {
                material = new Material(Name(key), key.Color, key.TexturePath, key.Transparent) { Emission = key.Emission };
                s_byKey.Add(key, material);
            }

            return material;
        }
    }

    private static string Name(MaterialKey key) => key.TexturePath ?? $"#{key.Color.ToColor32()}";
}
