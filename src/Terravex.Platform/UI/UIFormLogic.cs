using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>
/// The behaviour of a form, a component on the root of its form asset. The UI service calls the
/// hooks; games override them and call the base first. <see cref="OnInit"/> runs once per instance,
/// <see cref="OnOpen"/> and <see cref="OnClose"/> once per showing; a paused form is hidden.
/// </summary>
public abstract class UIFormLogic : Component
{
    private UIForm? _form;

    /// <summary>The form instance this logic belongs to.</summary>
    public UIForm UIForm => _form ?? throw new InvalidOperationException("The form logic has not been initialized.");

    /// <summary>True between open and close.</summary>
    public bool Available { get; private set; }

    /// <summary>Shows or hides the form's objects.</summary>
    public bool Visible
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    internal void Bind(UIForm form) => _form = form;

    protected internal virtual void OnInit(object? userData)
    {
    }

    protected internal virtual void OnRecycle()
    {
    }

    protected internal virtual void OnOpen(object? userData)
    {
        Available = true;
        Visible = true;
    }

    protected internal virtual void OnClose(bool isShutdown, object? userData)
    {
        Visible = false;
        Available = false;
    }

    protected internal virtual void OnPause() => Visible = false;

    protected internal virtual void OnResume() => Visible = true;

    protected internal virtual void OnCover()
    {
    }

    protected internal virtual void OnReveal()
    {
    }

    protected internal virtual void OnRefocus(object? userData)
    {
    }

    protected internal virtual void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
    }

    protected internal virtual void OnDepthChanged(int uiGroupDepth, int depthInUIGroup)
    {
    }
}
