using Terravex.Platform.Core;
using Terravex.Platform.Scene;

namespace Terravex.Shell.Utility;

/// <summary>Small helpers on lists and objects.</summary>
public static class Extensions
{
    /// <summary>A uniformly chosen element, or the default for a missing or empty list.</summary>
    public static T? Random<T>(this IReadOnlyList<T>? list, IRandomSource random) =>
        list is null || list.Count == 0 ? default : list[random.Range(0, list.Count)];

    /// <summary>Deactivates every direct child.</summary>
    public static void HideAllChildren(this Transform target)
    {
        for (var i = 0; i < target.ChildCount; i++)
        {
            target.GetChild(i).SceneObject.SetActive(false);
        }
    }

    public static void HideAllChildren(this SceneObject target) => target.Transform.HideAllChildren();
}
