using Terravex.Platform.Core;

namespace Terravex.Platform.Download;

/// <summary>
/// The desktop game ships everything in its package and downloads nothing: every request is refused
/// with a reason, so nothing fetched from outside can ever be run.
/// </summary>
public sealed class DownloadService
{
    private readonly ILog _log;

    public DownloadService(ILog log)
    {
        _log = log;
    }

    public bool AddDownload(string downloadPath, string downloadUri, Action<string>? onFailure = null)
    {
        const string reason = "Downloads are not available in this build.";
        _log.Warning("Refused to download '{0}': {1}", downloadUri, reason);
        onFailure?.Invoke(reason);
        return false;
    }
}
