using Terravex.Platform.Core;
using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>
/// A layer of forms with a depth; its root canvas sorts at depth × <see cref="DepthFactor"/>. Forms
/// are kept top first. While <see cref="Pause"/> is set every form of the group is paused.
/// </summary>
public sealed class UIGroup
{
    public const int DepthFactor = 10000;

    private readonly List<UIForm> _forms = new();
    private readonly SnapshotPool<UIForm> _snapshots = new();
    private int _depth;
    private bool _pause;

    internal UIGroup(string name, int depth, SceneObject handle, IUIGroupHelper? helper)
    {
        Name = name;
        Handle = handle;
        Canvas = handle.GetComponent<Canvas>()!;
        Helper = helper;
        Depth = depth;
    }

    /// <summary>The game's helper of this group, which orders its canvas; none means the group orders itself.</summary>
    public IUIGroupHelper? Helper { get; }

    public string Name { get; }

    /// <summary>The group's root object, stretched over the window.</summary>
    public SceneObject Handle { get; }

    public Canvas Canvas { get; }

    public int Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (Helper is null)
            {
                Canvas.SortingOrder = value * DepthFactor;
            }
            else
            {
                Helper.SetDepth(value);
            }

            Refresh();
        }
    }

    public bool Pause
    {
        get => _pause;
        set
        {
            _pause = value;
            Refresh();
        }
    }

    public int UIFormCount => _forms.Count;

    /// <summary>The top form, or none.</summary>
    public UIForm? CurrentUIForm => _forms.Count > 0 ? _forms[0] : null;

    /// <summary>The forms, top first.</summary>
    public IReadOnlyList<UIForm> UIForms => _forms;

    public bool HasUIForm(int serialId) => GetUIForm(serialId) is not null;

    public bool HasUIForm(string assetName) => GetUIForm(assetName) is not null;

    public UIForm? GetUIForm(int serialId)
    {
        foreach (var form in _forms)
        {
            if (form.SerialId == serialId)
            {
                return form;
            }
        }

        return null;
    }

    /// <summary>The topmost form of that asset, or none.</summary>
    public UIForm? GetUIForm(string assetName)
    {
        // Looked up every frame by the HUD: a loop, where a predicate would be a new closure each call.
        foreach (var form in _forms)
        {
            if (form.UIFormAssetName == assetName)
            {
                return form;
            }
        }

        return null;
    }

    public UIForm[] GetUIForms(string assetName) => _forms.Where(f => f.UIFormAssetName == assetName).ToArray();

    internal void Add(UIForm form) => _forms.Insert(0, form);

    internal void Remove(UIForm form)
    {
        if (!form.Covered)
        {
            form.Covered = true;
            form.Logic.OnCover();
        }

        if (!form.Paused)
        {
            form.Paused = true;
            form.Logic.OnPause();
        }

        _forms.Remove(form);
    }

    internal void MoveToTop(UIForm form)
    {
        if (_forms.Remove(form))
        {
            _forms.Insert(0, form);
        }
    }

    internal void Update(float elapseSeconds, float realElapseSeconds)
    {
        var forms = _snapshots.Take(_forms);
        foreach (var form in forms)
        {
            if (!form.Paused && form.UIGroup == this)
            {
                form.Logic.OnUpdate(elapseSeconds, realElapseSeconds);
            }
        }

        _snapshots.Return(forms);
    }

    /// <summary>
    /// Recomputes, from the top: pause (everything under a form that pauses what it covers),
    /// cover (everything under the top form) and each form's depth.
    /// </summary>
    internal void Refresh()
    {
        var pause = _pause;
        var cover = false;
        var depth = _forms.Count;
        foreach (var form in _forms.ToArray())
        {
            if (form.DepthInUIGroup != depth)
            {
                form.DepthInUIGroup = depth;
                form.Logic.OnDepthChanged(_depth, depth);
            }

            depth--;
            if (pause)
            {
                if (!form.Covered)
                {
                    form.Covered = true;
                    form.Logic.OnCover();
                }

                if (!form.Paused)
                {
                    form.Paused = true;
                    form.Logic.OnPause();
                }

                continue;
            }

            if (form.Paused)
            {
                form.Paused = false;
                form.Logic.OnResume();
            }

            if (form.PauseCoveredUIForm)
            {
                pause = true;
            }

            if (cover)
            {
                if (!form.Covered)
                {
                    form.Covered = true;
                    form.Logic.OnCover();
                }
            }
            else
            {
                if (form.Covered)
                {
                    form.Covered = false;
                    form.Logic.OnReveal();
                }

                cover = true;
            }
        }
    }
}
