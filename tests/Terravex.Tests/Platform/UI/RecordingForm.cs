/*
 * Appends a short tag to one list for each hook call, so a test can compare the exact order, such
 * as "init", "open:hi", "depth:0/1". The open, close, pause and resume hooks run the base
 * behaviour first and record afterwards.
 */
using Terravex.Platform.UI;

namespace Terravex.Tests.Platform.UI;

/// <summary>A form logic that writes down every hook the UI service calls on it.</summary>
public sealed class RecordingForm : UIFormLogic
{
    public List<string> Calls { get; } = new();

    protected internal override void OnInit(object? userData) => Calls.Add("init");

    protected internal override void OnRecycle() => Calls.Add("recycle");

    protected internal override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        // Null user data adds nothing, leaving "open:", while 2 gives "open:2".
        Calls.Add("open:" + userData);
    }

    protected internal override void OnClose(bool isShutdown, object? userData)
    {
        base.OnClose(isShutdown, userData);
        Calls.Add(isShutdown ? "shutdown" : "close");
    }

    protected internal override void OnPause()
    {
        base.OnPause();
        Calls.Add("pause");
    }

    protected internal override void OnResume()
    {
        base.OnResume();
        Calls.Add("resume");
    }

    protected internal override void OnCover() => Calls.Add("cover");

    protected internal override void OnReveal() => Calls.Add("reveal");

    protected internal override void OnRefocus(object? userData) => Calls.Add("refocus");

    /// <summary>
    /// The group's depth comes first, so "depth:2/1" is the lowest form in a group of depth 2.
    /// </summary>
    protected internal override void OnDepthChanged(int uiGroupDepth, int depthInUIGroup) => Calls.Add($"depth:{uiGroupDepth}/{depthInUIGroup}");
}
