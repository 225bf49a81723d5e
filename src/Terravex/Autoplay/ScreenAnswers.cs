using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.UI;

namespace Terravex.Autoplay;

/// <summary>
/// The button a player presses to get a screen out of the way and go on digging: a free boost on the
/// offer card is taken (a paid one passed over), a reward claimed, a treasure chest opened, the manual
/// closed after a look at the new card, the request for a review put off until later.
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

        if (GameEntry.UI.GetUIForm(UIFormId.HomeForm) is not HomeForm home)
        {
            return null;
        }

        // "Later" leaves the player's answer open, as a demo player has no opinion to give.
        if (Widget(home, "ReviewPrompt") is not null)
        {
            return Widget(home, "BtnReviewLater");
        }

        return home.IsPropShown ? (takeOffers ? Widget(home, "BtnClaim") : null) ?? Widget(home, "BtnCloseProp") : null;
    }

    /// <summary>The form once it has faded in fully, so its buttons are where they are drawn.</summary>
    internal static UGuiForm? Shown(UIFormId id) =>
        GameEntry.UI.GetUIForm(id) is { Available: true, CanvasGroup.Alpha: > 0.95f } form ? form : null;

    private static RectTransform? Widget(UGuiForm form, string name) =>
        form.Transform.FindDeep(name)?.SceneObject is { ActiveInHierarchy: true } widget ? widget.GetComponent<RectTransform>() : null;
}
