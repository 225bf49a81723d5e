using Terravex.Platform.Resources;
using Terravex.Platform.Scene;
using Terravex.Platform.UI;
using Terravex.Shell;

namespace Terravex.UI;

/// <summary>Opens, finds and closes forms by id through the form table, and the small text, fade and sprite helpers of the screens.</summary>
public static class UIExtension
{
    public static int? OpenUIForm(this UIService uiComponent, UIFormId uiFormId, object? userData = null) =>
        uiComponent.OpenUIForm((int)uiFormId, userData);

    /// <summary>Opens the form of that row; a single-instance form already loading or open is left alone.</summary>
    public static int? OpenUIForm(this UIService uiComponent, int uiFormId, object? userData = null)
    {
        var drUIForm = GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow(uiFormId);
        if (drUIForm is null)
        {
            GameEntry.Base.Log.Warning("Can not load UI form '{0}' from data table.", uiFormId);
            return null;
        }

        var assetName = drUIForm.AssetPath;
        if (!drUIForm.AllowMultiInstance && (uiComponent.IsLoadingUIForm(assetName) || uiComponent.HasUIForm(assetName)))
        {
            return null;
        }

        return uiComponent.OpenUIForm(assetName, drUIForm.UIGroupName, UIService.DefaultPriority, drUIForm.PauseCoveredUIForm, userData);
    }

    public static bool HasUIForm(this UIService uiComponent, UIFormId uiFormId, string? uiGroupName = null) =>
        uiComponent.GetUIForm((int)uiFormId, uiGroupName) is not null;

    public static bool HasUIForm(this UIService uiComponent, int uiFormId, string? uiGroupName = null) =>
        uiComponent.GetUIForm(uiFormId, uiGroupName) is not null;

    public static UGuiForm? GetUIForm(this UIService uiComponent, UIFormId uiFormId, string? uiGroupName = null) =>
        uiComponent.GetUIForm((int)uiFormId, uiGroupName);

    /// <summary>The logic of the first open form of that row, in the named group when one is given; none otherwise.</summary>
    public static UGuiForm? GetUIForm(this UIService uiComponent, int uiFormId, string? uiGroupName = null)
    {
        var drUIForm = GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow(uiFormId);
        if (drUIForm is null)
        {
            return null;
        }

        var assetName = drUIForm.AssetPath;
        UIForm? uiForm;
        if (string.IsNullOrEmpty(uiGroupName))
        {
            uiForm = uiComponent.GetUIForm(assetName);
        }
        else
        {
            uiForm = uiComponent.GetUIGroup(uiGroupName)?.GetUIForm(assetName);
        }

        return uiForm?.Logic as UGuiForm;
    }

    public static void CloseUIForm(this UIService uiComponent, UGuiForm uiForm) => uiComponent.CloseUIForm(uiForm.UIForm);

    public static void SetLocalText(Text label, string text) => SetLocalTextCore(label, text, []);

    public static void SetLocalText(WorldLabel label, string text)
    {
        if (GameEntry.Localization.GetRawString(text) is { } value)
        {
            label.Content = value;
        }
    }

    public static void SetLocalText(Text label, string text, object? arg0) => SetLocalTextCore(label, text, [arg0]);

    public static void SetLocalText(Text label, string text, object? arg0, object? arg1) => SetLocalTextCore(label, text, [arg0, arg1]);

    public static void SetLocalText(Text label, string text, object? arg0, object? arg1, object? arg2) => SetLocalTextCore(label, text, [arg0, arg1, arg2]);

    /// <summary>Fades the group's alpha to <paramref name="alpha"/> linearly over <paramref name="duration"/> scaled seconds.</summary>
    public static UIRoutine FadeToAlpha(CanvasGroup canvasGroup, float alpha, float duration) =>
        Smooth(() => canvasGroup.Alpha, v => canvasGroup.Alpha = v, alpha, duration);

    public static UIRoutine SmoothValue(Slider slider, float value, float duration) =>
        Smooth(() => slider.Value, v => slider.Value = v, value, duration);

    /// <summary>Loads the asset at <paramref name="fullPath"/> at the form priority and hands it over; a failure goes unanswered.</summary>
    public static void LoadAsset(string fullPath, Action<object> cb) =>
        GameEntry.Resource.LoadAsset(fullPath, Constant.AssetPriority.UIFormAsset,
            new LoadAssetCallbacks((_, bytes, _, _) => cb(bytes), (_, _, _) => { }), null);

    /// <summary>Shows the UI sprite <paramref name="path"/> on the image of <paramref name="target"/>; a failed load keeps the old sprite.</summary>
    public static void SetImageSprite(string path, SceneObject target) =>
        GameEntry.UI.Sprites.Load(AssetUtility.GetUISpriteAsset(path), sprite =>
        {
            if (!target.IsDestroyed && target.GetComponent<Image>() is { } image)
            {
                image.Sprite = sprite;
            }
        }, error => GameEntry.Base.Log.Warning("{0}", error));

    private static void SetLocalTextCore(Text label, string text, object?[] args)
    {
        var value = GameEntry.Localization.GetRawString(text);
        if (value is null)
        {
            return;
        }

        for (var i = 0; i < args.Length; i++)
        {
            value = value.Replace("{" + i + "}", Convert.ToString(args[i], System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty, StringComparison.Ordinal);
        }

        label.Content = value;
    }

    private static UIRoutine Smooth(Func<float> get, Action<float> set, float target, float duration)
    {
        var started = false;
        var elapsed = 0f;
        var from = 0f;
        return delta =>
        {
            if (!started)
            {
                started = true;
                from = get();
            }

            if (elapsed >= duration)
            {
                set(target);
                return false;
            }

            elapsed += delta;
            set(from + ((target - from) * Math.Clamp(elapsed / duration, 0f, 1f)));
            return true;
        };
    }
}
