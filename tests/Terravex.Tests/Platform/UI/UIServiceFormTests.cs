/*
 * Follows UI forms through their whole life in the UI service: loading, opening, covering,
 * refocusing, closing, recycling and failing. OpenUIForm returns a serial number at once; `Load`
 * then completes the pending loads, and the form's hooks run. Reports to subscribers wait in the
 * event bus until `Dispatch`, when they land in `_events`. The hooks are read from the
 * RecordingForm each test form carries, so a test checks two records: hook order and reported
 * events.
 */
using Terravex.Platform.UI;

namespace Terravex.Tests.Platform.UI;

public sealed class UIServiceFormTests : IDisposable
{
    private const string Home = "Assets/GameMain/UI/UIForms/HomeForm.prefab.json";
    private const string Popup = "Assets/GameMain/UI/UIForms/PopupForm.prefab.json";
    private readonly UiWorld _ui = new();
    private readonly List<string> _events = new();

    /// <summary>
    /// The form type has to be registered before a form is loaded, because the JSON names it. The
    /// group depths, 0 for HUD and 2 for Popup, are the first number in the recorded "depth"
    /// entries.
    /// </summary>
    public UIServiceFormTests()
    {
        _ui.Registry.Register<RecordingForm>("RecordingForm");
        _ui.Content.Write(Home, Form("HomeForm"));
        _ui.Content.Write(Popup, Form("PopupForm"));
        _ui.Ui.AddUIGroup("HUD", 0);
        _ui.Ui.AddUIGroup("Popup", 2);
        _ui.Events.Subscribe(OpenUIFormSuccessEventArgs.EventId, (_, e) => _events.Add("opened " + ((OpenUIFormSuccessEventArgs)e).UIForm!.UIFormAssetName));
        _ui.Events.Subscribe(OpenUIFormFailureEventArgs.EventId, (_, e) => _events.Add("failed " + ((OpenUIFormFailureEventArgs)e).ErrorMessage));
        _ui.Events.Subscribe(CloseUIFormCompleteEventArgs.EventId, (_, e) => _events.Add("closed " + ((CloseUIFormCompleteEventArgs)e).UIFormAssetName));
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Opening_loads_asynchronously_then_inits_opens_and_reports_once_dispatched()
    {
        var serial = _ui.Ui.OpenUIForm(Home, "HUD", userData: "hi");

        // Until Load runs, the form counts as loading, by serial and by asset name, and not as
        // present.
        Assert.True(_ui.Ui.IsLoadingUIForm(serial));
        Assert.True(_ui.Ui.IsLoadingUIForm(Home));
        Assert.False(_ui.Ui.HasUIForm(Home));
        Load();

        var form = _ui.Ui.GetUIForm(serial);
        Assert.NotNull(form);
        Assert.Same(form, _ui.Ui.GetUIForm(Home));
        Assert.Equal(["init", "open:hi", "depth:0/1"], Calls(form));
        Assert.True(form.Logic.Available);
        // The hooks have run by now, but the success event is still queued.
        Assert.Empty(_events);
        _ui.Events.Dispatch();
        Assert.Equal(["opened " + Home], _events);
    }

    [Theory]
    [InlineData(true, new[] { "cover", "pause", "resume", "reveal" })]
    [InlineData(false, new[] { "cover", "reveal" })]
    public void A_form_that_pauses_what_it_covers_hides_the_forms_below_until_it_closes(bool pauseCovered, string[] expected)
    {
        var below = Open(Home, "Popup");
        // Drops the entries from opening, so that what remains is the effect of the second form.
        Calls(below).Clear();
        var top = Open(Popup, "Popup", pauseCovered);

        Assert.Equal(pauseCovered, !below.Handle.ActiveSelf);
        Assert.Equal(2, top.DepthInUIGroup);
        _ui.Ui.CloseUIForm(top);

        // Depth entries are filtered out because this test is about the order of cover, pause,
        // resume and reveal.
        Assert.Equal(expected, Calls(below).Where(c => !c.StartsWith("depth")).ToArray());
        Assert.True(below.Handle.ActiveSelf);
        // The closed form's object is switched off but can still be inspected.
        Assert.False(top.Handle.ActiveSelf);
        Assert.False(_ui.Ui.HasUIForm(Popup));
    }

    [Fact]
    public void Refocus_brings_a_form_to_the_top_and_updates_both_depths()
    {
        var first = Open(Home, "Popup");
        var second = Open(Popup, "Popup");
        Calls(first).Clear();
        Calls(second).Clear();

        _ui.Ui.RefocusUIForm(first, null);

        Assert.Same(first, first.UIGroup.CurrentUIForm);
        // The two forms swap places in the group: the first goes from depth 1 to 2 and is revealed
        // before the refocus hook, the second drops to 1 and is covered.
        Assert.Equal(["depth:2/2", "reveal", "refocus"], Calls(first));
        Assert.Equal(["depth:2/1", "cover"], Calls(second));
    }

    [Fact]
    public void A_form_closed_while_loading_never_opens()
    {
        var serial = _ui.Ui.OpenUIForm(Home, "HUD");
        _ui.Ui.CloseUIForm(serial);
        var other = _ui.Ui.OpenUIForm(Popup, "HUD");
        // The first form is cancelled by serial and the second by closing all loading forms.
        // Neither may appear once the loads are pumped, nor raise an event of any kind.
        _ui.Ui.CloseAllLoadingUIForms();
        Load();
        _ui.Events.Dispatch();

        Assert.False(_ui.Ui.HasUIForm(Home));
        Assert.False(_ui.Ui.IsLoadingUIForm(other));
        Assert.Empty(_events);
    }

    [Fact]
    public void A_closed_instance_is_recycled_and_reopened_without_a_second_init()
    {
        var form = Open(Home, "HUD");
        _ui.Ui.CloseUIForm(form.SerialId);
        // Recycling takes place in Update, which must run between closing and reopening for the
        // instance to be reused.
        _ui.Ui.Update(0f, 0f);
        var again = _ui.Ui.OpenUIForm(Home, "Popup", userData: 2);

        // No Load is needed this time, since the recycled instance opens at once, even in another
        // group.
        var reopened = _ui.Ui.GetUIForm(again);
        Assert.Same(form, reopened);
        Assert.Equal("Popup", reopened!.UIGroup.Name);
        // Closing passes through cover and pause before "close". The second opening adds no
        // "init", and the depth follows the new group.
        Assert.Equal(["init", "open:", "depth:0/1", "cover", "pause", "close", "recycle", "open:2", "depth:2/1"], Calls(form));
    }

    [Fact]
    public void Several_instances_of_one_asset_stack_and_close_all_empties_every_group()
    {
        var a = Open(Home, "HUD");
        var b = Open(Home, "HUD");
        var c = Open(Popup, "Popup");

        Assert.NotSame(a, b);
        Assert.Equal(2, _ui.Ui.GetUIForms(Home).Length);
        // With two instances of one asset, lookup by name returns the one opened last.
        Assert.Same(b, _ui.Ui.GetUIForm(Home));
        _ui.Ui.CloseAllLoadedUIForms();
        _ui.Events.Dispatch();

        Assert.Empty(_ui.Ui.GetAllLoadedUIForms());
        Assert.Equal(3, _events.Count(e => e.StartsWith("closed")));
        Assert.Contains("close", Calls(c));
    }

    /// <summary>
    /// Each row gives an asset, a group and a piece of the expected message: a missing file, an
    /// unknown group, broken JSON, a template without form logic, and a path leading out of the
    /// content folder.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "Assets/GameMain/UI/UIForms/Missing.prefab.json", "HUD", "Missing.prefab.json" },
        { Home, "Nowhere", "UI group 'Nowhere' does not exist." },
        { "Assets/GameMain/UI/UIForms/Broken.prefab.json", "HUD", "Broken.prefab.json" },
        { "Assets/GameMain/UI/UIForms/NoLogic.prefab.json", "HUD", "no form logic" },
        { "../outside.prefab.json", "HUD", "outside" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_form_that_cannot_open_is_reported_and_leaves_nothing_behind(string asset, string group, string messagePart)
    {
        _ui.Content.Write("Assets/GameMain/UI/UIForms/Broken.prefab.json", "{ \"name\": ");
        _ui.Content.Write("Assets/GameMain/UI/UIForms/NoLogic.prefab.json", "{ \"name\": \"NoLogic\" }");

        var serial = _ui.Ui.OpenUIForm(asset, group);
        Load();
        _ui.Events.Dispatch();

        var failure = Assert.Single(_events);
        Assert.StartsWith("failed Can not open UI form", failure);
        Assert.Contains(messagePart, failure);
        Assert.False(_ui.Ui.HasUIForm(serial));
        Assert.False(_ui.Ui.IsLoadingUIForm(serial));
        // The NoLogic template is valid JSON, so an object could be built before the missing logic
        // is noticed; none may stay in the world.
        Assert.Null(_ui.World.Find("NoLogic"));
        Assert.Contains("Can not open UI form", _ui.LogText.ToString());
    }

    [Fact]
    public void Shifting_a_form_keeps_nested_canvas_offsets()
    {
        var form = Open(Home, "HUD");
        var root = form.Handle.AddComponent<Canvas>();
        root.SortingOrder = 3;
        var one = _ui.World.CreateObject("One", form.Handle.Transform).AddComponent<Canvas>();
        one.SortingOrder = 4;
        var hidden = _ui.World.CreateObject("Five", form.Handle.Transform);
        var five = hidden.AddComponent<Canvas>();
        five.SortingOrder = 8;
        // An inactive child must be shifted too, or its order would be wrong once it is shown.
        hidden.SetActive(false);

        var target = FormCanvasOrder.RootOrder(2, 3, originalDepth: 3);
        // Shift takes a difference, not a target. The root goes from 3 to 20303, so 20300 is added
        // throughout: 4 becomes 20304 and 8 becomes 20308.
        FormCanvasOrder.Shift(form.Handle, target - root.SortingOrder);

        Assert.Equal([20303, 20304, 20308], new[] { root.SortingOrder, one.SortingOrder, five.SortingOrder });
    }

    /// <summary>
    /// The doubled dollar sign leaves single braces as plain JSON and fills in only the double
    /// ones. The type must equal the name registered in the constructor.
    /// </summary>
    private static string Form(string name) => $$"""{ "name": "{{name}}", "components": [ { "type": "RecordingForm" } ] }""";

    private static List<string> Calls(UIForm? form) => ((RecordingForm)form!.Logic).Calls;

    /// <summary>
    /// Loads to the end before looking the form up, so the caller gets an open form. Its success
    /// event stays queued.
    /// </summary>
    private UIForm Open(string asset, string group, bool pauseCovered = false)
    {
        var serial = _ui.Ui.OpenUIForm(asset, group, pauseCoveredUIForm: pauseCovered);
        Load();
        return _ui.Ui.GetUIForm(serial)!;
    }

    /// <summary>
    /// The largest possible time span lets one update finish the pending loads, so tests needn't
    /// loop.
    /// </summary>
    private void Load() => _ui.Resources.Update(TimeSpan.MaxValue);
}
