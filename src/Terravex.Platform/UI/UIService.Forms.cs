/*
 * Opens, closes and reuses forms, with a serial id naming each showing rather than each instance.
 * OpenUIForm either takes a closed instance of the asset and finishes in the same call, or starts
 * a load that OnFormLoaded completes; both paths meet in OpenInstance. Close takes a form out of
 * its group and queues it, and RecycleClosedForms, run at the start of Update and at the end of
 * Shutdown, makes it available again. A form closed since the last recycling is therefore not
 * reused yet, and opening its asset again starts a load unless another closed instance is free.
 */
using Terravex.Platform.Core;
using Terravex.Platform.Scene;
using Terravex.Platform.Scene.Templates;

namespace Terravex.Platform.UI;

public sealed partial class UIService
{
    /// <summary>The load priority forms are opened with unless the caller says otherwise.</summary>
    public const int DefaultPriority = 50;

    private readonly Dictionary<string, UIGroup> _groups = new(StringComparer.Ordinal);
    private readonly SnapshotPool<UIGroup> _groupSnapshots = new();
    /// <summary>
    /// Serial id to asset name. An id is here or in _releaseOnLoad, not in both: closing a loading
    /// form moves it across.
    /// </summary>
    private readonly Dictionary<int, string> _loading = new();
    private readonly HashSet<int> _releaseOnLoad = new();
    /// <summary>
    /// Closed instances by asset name, whichever group they were last shown in.
    /// </summary>
    private readonly Dictionary<string, List<UIForm>> _free = new(StringComparer.Ordinal);
    private readonly List<UIForm> _recycleQueue = new();
    private SceneObject? _instanceRoot;
    private int _serial;

    public int UIGroupCount => _groups.Count;

    /// <summary>Forms whose asset is still loading.</summary>
    public int LoadingUIFormCount => _loading.Count;

    /// <summary>Adds a group, its root a full-window canvas at depth × 10000; false when the name is taken or empty.</summary>
    public bool AddUIGroup(string uiGroupName, int depth, Func<SceneObject, IUIGroupHelper>? createHelper = null)
    {
        // The null check must come first, since a dictionary lookup throws on a null key.
        if (string.IsNullOrEmpty(uiGroupName) || _groups.ContainsKey(uiGroupName))
        {
            return false;
        }

        var handle = _world.CreateObject("UI Group - " + uiGroupName, InstanceRoot().Transform);
        // The canvas has to exist before the group is built: the UIGroup constructor fetches it
        // from the handle and, without a helper, sets its sorting order at once.
        handle.AddComponent<Canvas>();
        handle.GetComponent<RectTransform>()!.Stretch();
        _groups.Add(uiGroupName, new UIGroup(uiGroupName, depth, handle, createHelper?.Invoke(handle)));
        return true;
    }

    public bool HasUIGroup(string uiGroupName) => _groups.ContainsKey(uiGroupName);

    public UIGroup? GetUIGroup(string uiGroupName) => _groups.GetValueOrDefault(uiGroupName);

    /// <summary>Every group; the collection's enumerator is a struct, so a loop over it each frame allocates nothing.</summary>
    public Dictionary<string, UIGroup>.ValueCollection GetAllUIGroups() => _groups.Values;

    /// <summary>
    /// Opens a form from its template asset in a group and returns the showing's serial id. The asset
    /// loads asynchronously; then the logic gets <see cref="UIFormLogic.OnInit"/> (new instances only)
    /// and <see cref="UIFormLogic.OnOpen"/>, and a success or failure event is queued. A closed
    /// instance of the same asset is reused at once.
    /// </summary>
    public int OpenUIForm(string uiFormAssetName, string uiGroupName, int priority = DefaultPriority, bool pauseCoveredUIForm = false, object? userData = null)
    {
        // Counted up before any check, so a failed open uses up an id too and its failure event
        // can carry it. The first id is 1.
        var serialId = ++_serial;
        if (!_groups.TryGetValue(uiGroupName ?? string.Empty, out var group))
        {
            Fail(serialId, uiFormAssetName, uiGroupName ?? string.Empty, pauseCoveredUIForm, $"UI group '{uiGroupName}' does not exist.", userData);
            return serialId;
        }

        if (_free.TryGetValue(uiFormAssetName, out var free) && free.Count > 0)
        {
            var form = free[^1];
            free.RemoveAt(free.Count - 1);
            OpenInstance(form, serialId, group, pauseCoveredUIForm, isNew: false, 0f, userData);
            return serialId;
        }

        // Recorded before the load is requested, because a callback that does not find its id here
        // drops the result.
        _loading.Add(serialId, uiFormAssetName);
        var request = new OpenRequest(serialId, group, pauseCoveredUIForm, userData);
        _resources.LoadText(uiFormAssetName, priority, OnFormLoaded, OnFormLoadFailed, request);
        return serialId;
    }

    public bool IsLoadingUIForm(int serialId) => _loading.ContainsKey(serialId);

    public bool IsLoadingUIForm(string uiFormAssetName) => _loading.ContainsValue(uiFormAssetName);

    public bool HasUIForm(int serialId) => GetUIForm(serialId) is not null;

    public bool HasUIForm(string uiFormAssetName) => GetUIForm(uiFormAssetName) is not null;

    public UIForm? GetUIForm(int serialId)
    {
        foreach (var group in _groups.Values)
        {
            if (group.GetUIForm(serialId) is { } form)
            {
                return form;
            }
        }

        return null;
    }

    /// <summary>The first open form of that asset, or none.</summary>
    public UIForm? GetUIForm(string uiFormAssetName)
    {
        foreach (var group in _groups.Values)
        {
            if (group.GetUIForm(uiFormAssetName) is { } form)
            {
                return form;
            }
        }

        return null;
    }

    public UIForm[] GetUIForms(string uiFormAssetName) => _groups.Values.SelectMany(g => g.GetUIForms(uiFormAssetName)).ToArray();

    public UIForm[] GetAllLoadedUIForms() => _groups.Values.SelectMany(g => g.UIForms).ToArray();

    /// <summary>Closes the showing with that serial id; one still loading is dropped when it arrives.</summary>
    public void CloseUIForm(int serialId, object? userData = null)
    {
        // After this the id counts as neither loading nor open, so closing it a second time ends
        // in the warning below.
        if (_loading.Remove(serialId))
        {
            _releaseOnLoad.Add(serialId);
            return;
        }

        if (GetUIForm(serialId) is { } form)
        {
            CloseUIForm(form, userData);
        }
        else
        {
            _log.Warning("Can not find UI form '{0}' to close.", serialId);
        }
    }

    /// <summary>Closes an open form at once: cover and pause if not yet, close, and a refresh of its group.</summary>
    public void CloseUIForm(UIForm uiForm, object? userData = null) => Close(uiForm, isShutdown: false, userData);

    public void CloseAllLoadedUIForms(object? userData = null)
    {
        foreach (var form in GetAllLoadedUIForms())
        {
            // The array is a snapshot, and a hook run by an earlier close may have closed this
            // form already; skipping it avoids the warning in Close.
            if (form.UIGroup.HasUIForm(form.SerialId))
            {
                CloseUIForm(form, userData);
            }
        }
    }

    public void CloseAllLoadingUIForms()
    {
        foreach (var serialId in _loading.Keys)
        {
            _releaseOnLoad.Add(serialId);
        }

        _loading.Clear();
    }

    /// <summary>Brings an open form to the top of its group and tells it so.</summary>
    public void RefocusUIForm(UIForm uiForm, object? userData = null)
    {
        if (!uiForm.UIGroup.HasUIForm(uiForm.SerialId))
        {
            _log.Warning("UI form '{0}' is not open and cannot be refocused.", uiForm.UIFormAssetName);
            return;
        }

        // The order matters to the logic: the refresh delivers any resume, reveal and depth change
        // first, so OnRefocus runs with the form's state up to date.
        uiForm.UIGroup.MoveToTop(uiForm);
        uiForm.UIGroup.Refresh();
        uiForm.Logic.OnRefocus(userData);
    }

    /// <summary>Closes every open form as part of shutting down, and forgets loads in flight.</summary>
    public void Shutdown()
    {
        foreach (var form in GetAllLoadedUIForms())
        {
            Close(form, isShutdown: true, null);
        }

        CloseAllLoadingUIForms();
        // Close only queues the forms, so this runs OnRecycle now instead of leaving it to a later
        // Update.
        RecycleClosedForms();
    }

    /// <summary>
    /// Creates the parent of the group roots on first use, and again if the earlier one was
    /// destroyed.
    /// </summary>
    private SceneObject InstanceRoot()
    {
        if (_instanceRoot is { IsDestroyed: false })
        {
            return _instanceRoot;
        }

        _instanceRoot = _world.CreateObject("UI Form Instances", _world.PersistentScene);
        return _instanceRoot;
    }

    private void Close(UIForm form, bool isShutdown, object? userData)
    {
        var group = form.UIGroup;
        if (!group.HasUIForm(form.SerialId))
        {
            _log.Warning("UI form '{0}' is not open.", form.UIFormAssetName);
            return;
        }

        // Out of the list before OnClose runs, so a lookup from that hook no longer finds the form
        // and a nested close of it stops at the check above.
        group.Remove(form);
        form.Logic.OnClose(isShutdown, userData);
        // Lets the forms beneath move up. With A over B and A pausing what it covers, B is now the
        // top and gets OnResume, then OnReveal, unless the group itself is paused.
        group.Refresh();
        form.DepthInUIGroup = 0;
        _events.Fire(this, CloseUIFormCompleteEventArgs.Create(form.SerialId, form.UIFormAssetName, group, userData));
        _recycleQueue.Add(form);
    }

    private void RecycleClosedForms()
    {
        foreach (var form in _recycleQueue.ToArray())
        {
            form.Logic.OnRecycle();
            // Hides the object even if an OnClose override left it visible. Reopening relies on
            // the base OnOpen to show it again.
            form.Handle.SetActive(false);
            if (!_free.TryGetValue(form.UIFormAssetName, out var free))
            {
                _free[form.UIFormAssetName] = free = new List<UIForm>();
            }

            free.Add(form);
        }

        _recycleQueue.Clear();
    }

    private void OnFormLoaded(string assetName, string text, float durationSeconds, object? userData)
    {
        var request = (OpenRequest)userData!;
        // An id closed while loading, say 7, is found by the first test and the result is dropped
        // without an event. Otherwise the second test takes it out of _loading and the open goes
        // on.
        if (_releaseOnLoad.Remove(request.SerialId) || !_loading.Remove(request.SerialId))
        {
            return;
        }

        if (!SceneTemplate.TryParse(text, _components, out var template, out var error) || template!.Roots.Count != 1)
        {
            // Without a template the parser's error is reported; a template with 0 or 2 roots gets
            // the message about the root count.
            Fail(request, assetName, template is null ? error : "A form asset has exactly one root object.");
            return;
        }

        var handle = template.Instantiate(_world, request.Group.Handle.Transform);
        var logic = handle.GetComponent<UIFormLogic>();
        if (logic is null)
        {
            // No UIForm holds the new object yet, so it is destroyed here rather than left under
            // the group.
            _world.Destroy(handle);
            Fail(request, assetName, "The root object has no form logic component.");
            return;
        }

        OpenInstance(new UIForm(assetName, handle, logic), request.SerialId, request.Group, request.PauseCovered, isNew: true, durationSeconds, request.UserData);
    }

    private void OnFormLoadFailed(string assetName, string errorMessage, object? userData)
    {
        var request = (OpenRequest)userData!;
        // A form closed while loading reports no failure either, and its id is cleared from the
        // same sets as on success.
        if (_releaseOnLoad.Remove(request.SerialId) || !_loading.Remove(request.SerialId))
        {
            return;
        }

        Fail(request, assetName, errorMessage);
    }

    private void OpenInstance(UIForm form, int serialId, UIGroup group, bool pauseCovered, bool isNew, float duration, object? userData)
    {
        form.SerialId = serialId;
        form.UIGroup = group;
        form.PauseCoveredUIForm = pauseCovered;
        // Closing left both flags set. Were they kept, the refresh below would send a reused form
        // OnResume and OnReveal although it was only just opened.
        form.Covered = false;
        form.Paused = false;
        // Refresh hands out depths from 1 up, so starting at 0 makes OnDepthChanged run for each
        // showing.
        form.DepthInUIGroup = 0;
        // True only for a reused instance last shown in another group; a new one was created under
        // this group's root.
        if (form.Handle.Transform.Parent != group.Handle.Transform)
        {
            form.Handle.Transform.SetParent(group.Handle.Transform, worldPositionStays: false);
        }

        if (isNew)
        {
            // Bound before OnInit, since the logic's UIForm property throws until then.
            form.Logic.Bind(form);
            form.Logic.OnInit(userData);
        }

        // Added first so that lookups from OnOpen find the form, refreshed last so that pausing
        // wins: in a paused group Refresh hides the form, and an OnOpen after it would show it
        // again. Opened over two forms, the new one gets depth 3 and the others keep 2 and 1.
        group.Add(form);
        form.Logic.OnOpen(userData);
        group.Refresh();
        _events.Fire(this, OpenUIFormSuccessEventArgs.Create(form, duration, userData));
    }

    private void Fail(OpenRequest request, string assetName, string error) =>
        Fail(request.SerialId, assetName, request.Group.Name, request.PauseCovered, error, request.UserData);

    private void Fail(int serialId, string assetName, string groupName, bool pauseCovered, string error, object? userData)
    {
        var message = $"Can not open UI form '{assetName}': {error}";
        // Passed as an argument, so braces in an asset name or error are not taken for
        // placeholders.
        _log.Error("{0}", message);
        _events.Fire(this, OpenUIFormFailureEventArgs.Create(serialId, assetName, groupName, pauseCovered, message, userData));
    }

    /// <summary>
    /// Travels through the loader as its user data and is cast back in both callbacks; the caller's
    /// own user data rides inside it.
    /// </summary>
    private sealed record OpenRequest(int SerialId, UIGroup Group, bool PauseCovered, object? UserData);
}
