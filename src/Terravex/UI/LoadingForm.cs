/*
 * Clamps the load progress to the range 0 to 1 and writes it to a bar image that OnOpen finds, so
 * the form must be open before RefreshProgress is called.
 */
using Terravex.Platform.UI;

namespace Terravex.UI;

/// <summary>The progress bar shown while the stage's scene loads.</summary>
public sealed class LoadingForm : UGuiForm
{
    private Image mImgProgress = null!;

    public void RefreshProgress(float progress) => mImgProgress.FillAmount = Math.Clamp(progress, 0f, 1f);

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        mImgProgress = SceneObject.Transform.FindDeep("ImgProgress")!.SceneObject.GetComponent<Image>()!;
        mImgProgress.FillAmount = 0f;
    }
}
