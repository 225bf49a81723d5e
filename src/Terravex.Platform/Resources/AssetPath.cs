namespace Terravex.Platform.Resources;

/// <summary>
/// Maps virtual asset names ("Assets/GameMain/...") to files under a content root. Names come from
/// data files, so anything that could step outside the root is refused rather than normalised.
/// </summary>
public static class AssetPath
{
    /// <summary>Every asset name starts with this folder.</summary>
    public const string RootFolder = "Assets/";

    /// <summary>
    /// Resolves <paramref name="assetName"/> to a full path under <paramref name="contentRoot"/>, or gives
    /// the reason it is refused.
    /// </summary>
    public static bool TryResolve(string contentRoot, string? assetName, out string fullPath, out string error)
    {
        fullPath = string.Empty;
        error = Validate(assetName);
        if (error.Length > 0)
        {
            return false;
        }

        var root = Path.GetFullPath(contentRoot);
        var candidate = Path.GetFullPath(Path.Combine(root, assetName!.Replace('/', Path.DirectorySeparatorChar)));
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!candidate.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            error = $"Asset name '{assetName}' leaves the content folder.";
            return false;
        }

        fullPath = candidate;
        return true;
    }

    private static string Validate(string? assetName)
    {
        if (string.IsNullOrEmpty(assetName))
        {
            return "Asset name is empty.";
        }

        foreach (var c in assetName)
        {
            if (c == '\\' || c == ':' || char.IsControl(c))
            {
                return $"Asset name '{assetName}' holds a character that is not allowed in asset names.";
            }
        }

        if (assetName[0] == '/' || Path.IsPathRooted(assetName))
        {
            return $"Asset name '{assetName}' is a rooted path.";
        }

        if (!assetName.StartsWith(RootFolder, StringComparison.Ordinal) || assetName.Length == RootFolder.Length)
        {
            return $"Asset name '{assetName}' is not under '{RootFolder}'.";
        }

        foreach (var segment in assetName.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..")
            {
                return $"Asset name '{assetName}' has an empty, '.' or '..' part.";
            }
        }

        return string.Empty;
    }
}
