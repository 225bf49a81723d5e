/*
 * Runs the review prompt: OpenReviewPrompt hides and wires it when the home form opens, OpenReview
 * shows it if there is a usable link and no earlier refusal, and its three buttons each close it.
 */
using Terravex.Platform.UI;
using Terravex.Shell;
using Terravex.UI.NuboCommon;

namespace Terravex.UI;

public sealed partial class HomeForm
{
    /// <summary>Asks politely for a review with the build's review link; a player who says never is not asked again.</summary>
    public void OpenReview()
    {
        var url = GameEntry.BuildSettings.ReviewUrl;
        if (!UrlOpener.IsOpenable(url))
        {
            GameEntry.Base.Log.Info("requestFlowOperation:{0}", "NoReviewUrl");
            return;
        }

        if (GameEntry.GameSave.GameInfo.IsReviewDismissed)
        {
            return;
        }

        Find("ReviewPrompt").SetActive(true);
    }

    /// <summary>
    /// Hides the prompt first, so it appears only through OpenReview.
    /// </summary>
    private void OpenReviewPrompt()
    {
        var prompt = Find("ReviewPrompt");
        prompt.SetActive(false);
        BindOnce(Find("BtnReviewRate"), () =>
        {
            prompt.SetActive(false);
            if (UrlOpener.Open(GameEntry.BuildSettings.ReviewUrl, GameEntry.Base.Log))
            {
                GameEntry.Base.Log.Info("open review over !");
            }
        });
        BindOnce(Find("BtnReviewLater"), () => prompt.SetActive(false));
        BindOnce(Find("BtnReviewNever"), () =>
        {
            prompt.SetActive(false);
            // Saved at once, so the refusal also holds in later sessions; rating or "later" leaves
            // it unset.
            GameEntry.GameSave.GameInfo.IsReviewDismissed = true;
            GameEntry.GameSave.SaveGameInfo();
        });
        SetLocalTexts(prompt);
    }

    /// <summary>
    /// Clears the old listeners first, because the form can open again and a click must act once.
    /// </summary>
    private static void BindOnce(Platform.Scene.SceneObject button, Action action)
    {
        var click = button.GetComponent<NuboButton>()!.OnClick;
        click.RemoveAllListeners();
        click.AddListener(action);
    }

    private static void SetLocalTexts(Platform.Scene.SceneObject prompt)
    {
        // Includes inactive labels, since the prompt is already hidden here. A label named "TextX"
        // takes the key "HomeForm.TextX".
        foreach (var label in prompt.GetComponentsInChildren<Text>(includeInactive: true))
        {
            UIExtension.SetLocalText(label, "HomeForm." + label.SceneObject.Name);
        }
    }
}
