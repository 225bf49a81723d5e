using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.UI;

namespace Terravex.Autoplay;

/// <summary>
/// The button a player presses to get a screen out of the way and go on digging: a free boost on the
/// offer card is taken (a paid one passed over), a reward claimed, a treasure chest opened, the manual
/// closed after a look at the new card.
/// </summary>
public static class ScreenAnswers
{
    /// <summary>The next button to press, or none; <paramref name="takeOffers"/> false passes every offer over.</summary>
    public static RectTransform? Next(bool takeOffers = true)
    {
        if (Shown(UIFormId.ManualForm) is { } manual)
        {
            return Widget(manual, "CloseButton");
        }

        if (Shown(UIFormId.RewardForm) is { } reward)
        {
            return Widget(reward, "BtnClaimNow");
        }

        if (Shown(UIFormId.TreasureBoxForm) is { } box)
        {
            return Widget(box, "BtnOpen");
        }

        return GameEntry.UI.GetUIForm(UIFormId.HomeForm) is HomeForm { IsPropShown: true } home
            ? (takeOffers ? Widget(home, "BtnClaim") : null) ?? Widget(home, "BtnCloseProp")
            : null;
    }

    /// <summary>The form once it has faded in fully, so its buttons are where they are drawn.</summary>
    internal static UGuiForm? Shown(UIFormId id) =>
        GameEntry.UI.GetUIForm(id) is { Available: true, CanvasGroup.Alpha: > 0.95f } form ? form : null;

    private static RectTransform? Widget(UGuiForm form, string name) =>
        form.Transform.FindDeep(name)?.SceneObject is { ActiveInHierarchy: true } widget ? widget.GetComponent<RectTransform>() : null;
}
