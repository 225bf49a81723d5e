namespace Terravex.Platform.Resources;

/// <summary>
/// Maps virtual asset names ("Assets/GameMain/...") to files under a content root. Names come from
/// data files, so anything that could step outside the root is refused rather than normalised, and so
/// is a symbolic link in the content folder that leads out of it.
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

        if (LinkLeavingRoot(root, candidate) is { } link)
        {
            error = $"Asset name '{assetName}' passes through the link '{link}', which leads outside the content folder.";
            return false;
        }

        fullPath = candidate;
        return true;
    }

    /// <summary>
    /// The first link on the way from <paramref name="root"/> to <paramref name="candidate"/> whose
    /// target lies outside the root (where the root itself really is), or null. Links that stay inside
    /// are fine; the parts that do not exist yet are not links.
    /// </summary>
    private static string? LinkLeavingRoot(string root, string candidate)
    {
        var realRoot = RealPath(root);
        var realRootWithSeparator = Path.EndsInDirectorySeparator(realRoot) ? realRoot : realRoot + Path.DirectorySeparatorChar;
        var current = root;
        foreach (var segment in Path.GetRelativePath(root, candidate).Split(Path.DirectorySeparatorChar))
        {
            current = Path.Combine(current, segment);
            var info = new FileInfo(current);
            if (info.LinkTarget is null)
            {
                continue;
            }

            try
            {
                var target = info.ResolveLinkTarget(returnFinalTarget: true);
                var real = target is null ? null : RealPath(target.FullName);
                if (real is null || !(real + Path.DirectorySeparatorChar).StartsWith(realRootWithSeparator, StringComparison.Ordinal))
                {
                    return current;
                }
            }
            catch (IOException)
            {
                return current;
            }
        }

        return null;
    }

    /// <summary><paramref name="path"/> with every link on it followed.</summary>
    private static string RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var real = Path.GetPathRoot(full)!;
        foreach (var segment in full[real.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            real = Path.Combine(real, segment);
            if (new FileInfo(real).LinkTarget is not null && new FileInfo(real).ResolveLinkTarget(returnFinalTarget: true) is { } target)
            {
                real = RealPath(target.FullName);
            }
        }

        return real;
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
