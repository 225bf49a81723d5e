using Terravex.Platform.Core;

namespace Terravex.Platform.WebRequest;

/// <summary>The game makes no web requests on the desktop; a request is refused with a reason.</summary>
public sealed class WebRequestService
{
    private readonly ILog _log;

    public WebRequestService(ILog log)
    {
        _log = log;
    }

    public bool AddWebRequest(string webRequestUri, Action<string>? onFailure = null)
    {
        const string reason = "Web requests are not available in this build.";
        _log.Warning("Refused web request to '{0}': {1}", webRequestUri, reason);
        onFailure?.Invoke(reason);
        return false;
    }
}
