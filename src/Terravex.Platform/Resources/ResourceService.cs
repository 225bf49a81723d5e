using System.Diagnostics;
using System.Text;
using Terravex.Platform.Core;

namespace Terravex.Platform.Resources;

/// <summary>
/// Loads assets by virtual name from the files under a content root. Requests queue up and are
/// served in <see cref="Update()"/>, highest priority first and first come first among equals, so a
/// caller never hears back inside its own request. Each update reads as many files as fit in its
/// real-time budget, and always at least one, which keeps frames smooth during a big preload.
/// </summary>
public sealed class ResourceService
{
    /// <summary>Real time one <see cref="Update()"/> may spend reading files.</summary>
    public static readonly TimeSpan DefaultUpdateBudget = TimeSpan.FromMilliseconds(8);

    private sealed record Request(string AssetName, LoadAssetCallbacks Callbacks, object? UserData, long RequestedAt);

    private readonly string _contentRoot;
    private readonly ILog _log;
    private readonly PriorityQueue<Request, (int NegatedPriority, long Sequence)> _pending = new();
    private readonly List<Action> _initCallbacks = new();
    private long _sequence;

    /// <summary>Serves assets from the files under <paramref name="contentRoot"/>, the folder that holds "Assets/".</summary>
    public ResourceService(string contentRoot, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentRoot);
        _contentRoot = Path.GetFullPath(contentRoot);
        _log = log;
    }

    public ResourceMode Mode { get; set; } = ResourceMode.Package;

    /// <summary>The asset variant chosen from the language ("en-us", "zh-cn", ...), or none.</summary>
    public string? CurrentVariant { get; set; }

    /// <summary>Full path of the folder that holds "Assets/".</summary>
    public string ContentRoot => _contentRoot;

    /// <summary>Asset requests not yet served.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Decodes UTF-8 text, dropping a byte-order mark.</summary>
    public static string DecodeText(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var preamble = Encoding.UTF8.Preamble;
        var start = bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>Prepares the shipped resources; <paramref name="onComplete"/> runs in a later update.</summary>
    public void InitResources(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        if (!Directory.Exists(Path.Combine(_contentRoot, "Assets")))
        {
            _log.Warning("Content folder '{0}' has no 'Assets' folder; every asset load will fail.", _contentRoot);
        }

        _initCallbacks.Add(onComplete);
    }

    /// <summary>Whether <paramref name="assetName"/> is a valid name of an existing asset.</summary>
    public bool HasAsset(string assetName) =>
        AssetPath.TryResolve(_contentRoot, assetName, out var path, out _) && File.Exists(path);

    /// <summary>Queues a load; its callback runs in a later <see cref="Update()"/>.</summary>
    public void LoadAsset(string assetName, int priority, LoadAssetCallbacks callbacks, object? userData)
    {
        ArgumentNullException.ThrowIfNull(callbacks);
        var request = new Request(assetName ?? string.Empty, callbacks, userData, Stopwatch.GetTimestamp());
        _pending.Enqueue(request, (-priority, _sequence++));
    }

    /// <summary>Queues a load of a UTF-8 text asset.</summary>
    public void LoadText(
        string assetName,
        int priority,
        LoadTextSuccessCallback success,
        LoadAssetFailureCallback failure,
        object? userData)
    {
        ArgumentNullException.ThrowIfNull(success);
        var callbacks = new LoadAssetCallbacks(
            (name, bytes, duration, data) => success(name, DecodeText(bytes), duration, data),
            failure);
        LoadAsset(assetName, priority, callbacks, userData);
    }

    /// <summary>Serves pending requests within <see cref="DefaultUpdateBudget"/>.</summary>
    public void Update() => Update(DefaultUpdateBudget);

    /// <summary>
    /// Serves pending requests until <paramref name="budget"/> of real time is spent, at least one.
    /// <see cref="TimeSpan.MaxValue"/> drains the queue, including loads queued by the callbacks.
    /// </summary>
    public void Update(TimeSpan budget)
    {
        RunInitCallbacks();
        var started = Stopwatch.GetTimestamp();
        while (_pending.TryDequeue(out var request, out _))
        {
            Serve(request);
            if (Stopwatch.GetElapsedTime(started) >= budget)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Serves the requests pending now, however long they take; loads their callbacks queue wait for the next
    /// call. The same loads then take the same frames on any machine, which a headless run needs to replay the same.
    /// </summary>
    public void UpdatePending()
    {
        RunInitCallbacks();
        for (int count = _pending.Count; count > 0 && _pending.TryDequeue(out var request, out _); count--)
        {
            Serve(request);
        }
    }

    private void RunInitCallbacks()
    {
        if (_initCallbacks.Count == 0)
        {
            return;
        }

        var callbacks = _initCallbacks.ToArray();
        _initCallbacks.Clear();
        foreach (var callback in callbacks)
        {
            Invoke("init resources", () => callback());
        }
    }

    private void Serve(Request request)
    {
        var name = request.AssetName;
        if (TryRead(name, out var bytes, out var error))
        {
            var duration = (float)Stopwatch.GetElapsedTime(request.RequestedAt).TotalSeconds;
            Invoke(name, () => request.Callbacks.Success(name, bytes, duration, request.UserData));
        }
        else
        {
            Invoke(name, () => request.Callbacks.Failure(name, error, request.UserData));
        }
    }

    private bool TryRead(string name, out byte[] bytes, out string error)
    {
        bytes = [];
        if (!AssetPath.TryResolve(_contentRoot, name, out var path, out error))
        {
            return false;
        }

        if (!File.Exists(path))
        {
            error = $"Asset '{name}' does not exist.";
            return false;
        }

        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error = $"Can not read asset '{name}': {exception.Message}";
            return false;
        }
    }

    private void Invoke(string what, Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception exception)
        {
            _log.Error("Resource callback for '{0}' failed: {1}", what, exception);
        }
    }
}
