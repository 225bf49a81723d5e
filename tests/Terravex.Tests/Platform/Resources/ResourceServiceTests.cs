/*
 * Exercises ResourceService against real files in a temporary folder, with a fresh folder, service
 * and log for each test case. Load queues a request whose callbacks append "ok " plus the file's
 * text, or "fail " plus the message, to _served, so that list records both outcome and serving
 * order. Queued requests stay untouched until a test calls Update or UpdatePending, so the tests
 * queue first, pump next and assert last. The time passed to Update is the budget for that call:
 * TimeSpan.MaxValue drains the queue and TimeSpan.Zero forces the minimum.
 */
using System.Text;
using Terravex.Platform.Core;
using Terravex.Platform.Resources;

using Terravex.Tests.Support;

namespace Terravex.Tests.Platform.Resources;

public sealed class ResourceServiceTests : IDisposable
{
    private readonly TempFolder _content = new();
    /// <summary>
    /// Receives the log output, so a test can check that an exception thrown by a callback was
    /// reported.
    /// </summary>
    private readonly StringWriter _logText = new();
    private readonly ResourceService _resources;
    private readonly List<string> _served = new();

    public ResourceServiceTests()
    {
        var log = new Logger(LogLevel.Debug);
        log.AddSink(_logText);
        _resources = new ResourceService(_content.Path, log);
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Serves_highest_priority_first_and_first_come_among_equals_only_inside_update()
    {
        foreach (var name in new[] { "a", "b", "c", "d", "e" })
        {
            _content.Write($"Assets/GameMain/{name}.txt", name);
        }

        // The priorities 10, 50, 10, 50, 100 must come out as e, then b and d, then a and c:
        // higher numbers go first, and equal ones keep the order in which they were queued.
        Load("Assets/GameMain/a.txt", 10);
        Load("Assets/GameMain/b.txt", 50);
        Load("Assets/GameMain/c.txt", 10);
        Load("Assets/GameMain/d.txt", 50);
        Load("Assets/GameMain/e.txt", 100);
        // Queuing alone must not run a callback; the five requests only show up in PendingCount.
        Assert.Empty(_served);
        Assert.Equal(5, _resources.PendingCount);

        _resources.Update(TimeSpan.MaxValue);

        Assert.Equal(["ok e", "ok b", "ok d", "ok a", "ok c"], _served);
        Assert.Equal(0, _resources.PendingCount);
    }

    [Fact]
    public void An_exhausted_budget_still_serves_one_request_per_update()
    {
        _content.Write("Assets/GameMain/a.txt", "a");
        Load("Assets/GameMain/a.txt", 0);
        Load("Assets/GameMain/a.txt", 0);

        // A zero budget is used up from the start, yet one request is served per call. Without
        // that minimum a queue under a tiny budget would never move.
        _resources.Update(TimeSpan.Zero);
        Assert.Single(_served);
        _resources.Update(TimeSpan.Zero);
        Assert.Equal(2, _served.Count);
    }

    [Fact]
    public void Draining_also_serves_loads_queued_by_callbacks()
    {
        _content.Write("Assets/GameMain/a.txt", "a");
        // The success callback records nothing itself and queues a second load while Update is
        // running, so the single "ok a" can only come from that inner load, served in the same
        // call.
        _resources.LoadAsset("Assets/GameMain/a.txt", 0, new LoadAssetCallbacks(
            (_, _, _, _) => Load("Assets/GameMain/a.txt", 0),
            (_, message, _) => _served.Add(message)), null);

        _resources.Update(TimeSpan.MaxValue);

        Assert.Equal(["ok a"], _served);
    }

    [Fact]
    public void Serving_what_is_pending_serves_all_of_it_and_leaves_loads_queued_by_callbacks_to_the_next_call()
    {
        _content.Write("Assets/GameMain/a.txt", "a");
        _content.Write("Assets/GameMain/b.txt", "b");
        Load("Assets/GameMain/b.txt", 0);
        _resources.LoadAsset("Assets/GameMain/a.txt", 0, new LoadAssetCallbacks(
            (_, _, _, _) => Load("Assets/GameMain/a.txt", 0),
            (_, message, _) => _served.Add(message)), null);

        // Serves b, then a, whose callback queues a third load. Unlike Update with an unlimited
        // budget, this call stops at what was waiting when it began, so one request remains for
        // the next call.
        _resources.UpdatePending();
        Assert.Equal(["ok b"], _served);
        Assert.Equal(1, _resources.PendingCount);

        _resources.UpdatePending();
        Assert.Equal(["ok b", "ok a"], _served);
        Assert.Equal(0, _resources.PendingCount);
    }

    /// <summary>
    /// The rows cover an empty name, absolute and drive paths, climbing out with either kind of
    /// slash, a colon suffix, a missing or differently cased root, empty and dot segments, and an
    /// embedded NUL.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/etc/passwd")]
    [InlineData("Assets/../secret.txt")]
    [InlineData("Assets/GameMain/../../secret.txt")]
    [InlineData("Assets\\..\\secret.txt")]
    [InlineData("Assets/GameMain/..\\..\\secret.txt")]
    [InlineData("C:/secret.txt")]
    [InlineData("Assets/GameMain/a.txt:stream")]
    [InlineData("secret.txt")]
    [InlineData("assets/GameMain/a.txt")]
    [InlineData("Assets/")]
    [InlineData("Assets//GameMain/a.txt")]
    [InlineData("Assets/./GameMain/a.txt")]
    [InlineData("Assets/GameMain/a.txt\0")]
    public void Unsafe_names_fail_with_a_message_and_read_nothing(string assetName)
    {
        // Both files exist, so a refusal can not be mistaken for a missing file; that case has its
        // own "does not exist" message.
        _content.Write("secret.txt", "secret");
        _content.Write("Assets/GameMain/a.txt", "a");

        Assert.False(_resources.HasAsset(assetName));
        Load(assetName, 0);
        _resources.Update(TimeSpan.MaxValue);

        var outcome = Assert.Single(_served);
        Assert.StartsWith("fail ", outcome);
        Assert.Contains("Asset name", outcome);
    }

    [Fact]
    public void A_missing_asset_fails_and_an_existing_one_is_found()
    {
        _content.Write("Assets/GameMain/Configs/DefaultConfig.txt", "x");

        Assert.True(_resources.HasAsset("Assets/GameMain/Configs/DefaultConfig.txt"));
        Assert.False(_resources.HasAsset("Assets/GameMain/Configs/Missing.txt"));
        Load("Assets/GameMain/Configs/Missing.txt", 0);
        _resources.Update(TimeSpan.MaxValue);

        Assert.Equal(["fail Asset 'Assets/GameMain/Configs/Missing.txt' does not exist."], _served);
    }

    [Fact]
    public void Text_loads_drop_the_byte_order_mark_and_pass_user_data()
    {
        // Puts the three UTF-8 mark bytes before the text, so the result must begin at '#'. The
        // accented letter shows that the rest is decoded as UTF-8.
        _content.Write("Assets/GameMain/t.txt", [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("#héllo")]);
        var userData = new object();
        object? seenData = null;
        string? seenText = null;

        // The values are only captured here and compared after Update, because the service logs
        // what a callback throws instead of passing it on.
        _resources.LoadText("Assets/GameMain/t.txt", 0, (_, text, _, data) => (seenText, seenData) = (text, data),
            (_, message, _) => Assert.Fail(message), userData);
        _resources.Update(TimeSpan.MaxValue);

        Assert.Equal("#héllo", seenText);
        Assert.Same(userData, seenData);
    }

    [Fact]
    public void Init_completes_in_a_later_update()
    {
        var completed = 0;
        // Completion is deferred even though nothing is loading: the count is still 0 after the
        // call, and two updates must raise it to exactly 1.
        _resources.InitResources(() => completed++);
        Assert.Equal(0, completed);

        _resources.Update();
        _resources.Update();

        Assert.Equal(1, completed);
        Assert.Equal(ResourceMode.Package, _resources.Mode);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_later_requests_are_still_served()
    {
        _content.Write("Assets/GameMain/a.txt", "a");
        // Priority 10 puts the throwing request ahead of the plain load at 0, so "ok a" proves
        // that serving went on after the exception.
        _resources.LoadAsset("Assets/GameMain/a.txt", 10, new LoadAssetCallbacks(
            (_, _, _, _) => throw new InvalidOperationException("boom"), (_, _, _) => { }), null);
        Load("Assets/GameMain/a.txt", 0);

        _resources.Update(TimeSpan.MaxValue);

        Assert.Equal(["ok a"], _served);
        Assert.Contains("boom", _logText.ToString());
    }

    private void Load(string assetName, int priority) =>
        _resources.LoadAsset(assetName, priority, new LoadAssetCallbacks(
            (_, bytes, _, _) => _served.Add("ok " + Encoding.UTF8.GetString(bytes)),
            (_, message, _) => _served.Add("fail " + message)), null);
}
