using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>
/// Alpha, interactivity and pointer blocking for an object and everything under it. Alphas multiply
/// down the tree; a false flag anywhere above wins, unless a group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float Alpha { get => _alpha; set => SetEdited(ref _alpha, value); }

    /// <summary>Buttons, sliders and scroll areas below react to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphics below can be hit by the pointer (and stop it reaching what lies behind).</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set => SetEdited(ref _blocksRaycasts, value); }

    /// <summary>Groups above this one have no effect on it or below.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set => SetEdited(ref _ignoreParentGroups, value); }

    /// <summary>Whether the groups above and on <paramref name="obj"/> let its widgets react.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled)
            {
                continue;
            }

            if (!group.Interactable)
            {
                return false;
            }

            if (group.IgnoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }
}
