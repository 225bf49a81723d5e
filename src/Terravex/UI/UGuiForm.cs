using Terravex.Platform.UI;
using Terravex.Shell;

namespace Terravex.UI;

/// <summary>
/// The base of every screen: fades in on open and out on close, keeps its canvases inside the band of
/// orders its place in the group gives it, and runs the frame-stepped routines of the screen.
/// </summary>
public abstract class UGuiForm : UIFormLogic
{
    public const int DepthFactor = 100;
    public const float FadeTime = 0.3f;

    private static string? s_MainFont;

    private readonly List<Canvas> m_CachedCanvasContainer = new();
    private readonly List<UIRoutine> m_Routines = new();
    private Canvas m_CachedCanvas = null!;
    private CanvasGroup m_CanvasGroup = null!;

    /// <summary>The font the forms were told to use, or none.</summary>
    public static string? MainFont => s_MainFont;

    /// <summary>The sorting order the root canvas had in the form asset.</summary>
    public int OriginalDepth { get; set; }

    /// <summary>The root canvas's current sorting order.</summary>
    public int Depth => m_CachedCanvas.SortingOrder;

    /// <summary>The opacity of the whole form; the fades work on it.</summary>
    public CanvasGroup CanvasGroup => m_CanvasGroup;

    /// <summary>Whether a routine of the form is running (a fade, for instance).</summary>
    public bool HasRoutines => m_Routines.Count > 0;

    public static void SetMainFont(string? font)
    {
        if (string.IsNullOrEmpty(font))
        {
            GameEntry.Base.Log.Error("Main font is invalid.");
            return;
        }

        s_MainFont = font;
    }

    public void Close() => Close(false);

    public void Close(bool ignoreFade)
    {
        StopAllRoutines();
        if (ignoreFade)
        {
            GameEntry.UI.CloseUIForm(this);
            return;
        }

        var fade = UIExtension.FadeToAlpha(m_CanvasGroup, 0f, FadeTime);
        StartRoutine(delta =>
        {
            if (fade(delta))
            {
                return true;
            }

            GameEntry.UI.CloseUIForm(this);
            return false;
        });
    }

    public void PlayUISound(int uiSoundId) => GameEntry.Sound.PlayUISound(uiSoundId, null);

    /// <summary>Runs <paramref name="routine"/> once a frame from the next update until it ends or the form stops its routines.</summary>
    public void StartRoutine(UIRoutine routine) => m_Routines.Add(routine);

    public void StopAllRoutines() => m_Routines.Clear();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        m_CachedCanvas = SceneObject.GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();
        m_CachedCanvas.OverrideSorting = true;
        OriginalDepth = m_CachedCanvas.SortingOrder;
        m_CanvasGroup = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        (SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>()).Stretch();
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_CanvasGroup.Alpha = 0f;
        StopAllRoutines();
        StartRoutine(UIExtension.FadeToAlpha(m_CanvasGroup, 1f, FadeTime));
    }

    protected override void OnResume()
    {
        base.OnResume();
        m_CanvasGroup.Alpha = 1f;
        StopAllRoutines();
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        foreach (var routine in m_Routines.ToArray())
        {
            if (m_Routines.Contains(routine) && !routine(elapseSeconds))
            {
                m_Routines.Remove(routine);
            }
        }
    }

    protected override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
        var oldDepth = Depth;
        base.OnDepthChanged(uiGroupDepth, depthInUIGroup);
        var deltaDepth = FormCanvasOrder.RootOrder(uiGroupDepth, depthInUIGroup, OriginalDepth) - oldDepth;
        SceneObject.GetComponentsInChildren(m_CachedCanvasContainer, includeInactive: true);
        foreach (var canvas in m_CachedCanvasContainer)
        {
            canvas.SortingOrder += deltaDepth;
        }

        m_CachedCanvasContainer.Clear();
    }
}
