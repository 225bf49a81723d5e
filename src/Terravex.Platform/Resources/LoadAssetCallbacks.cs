namespace Terravex.Platform.Resources;

/// <summary>The pair of callbacks one asset request reports to; exactly one of them is called.</summary>
public sealed class LoadAssetCallbacks
{
    public LoadAssetCallbacks(LoadAssetSuccessCallback success, LoadAssetFailureCallback failure)
    {
        ArgumentNullException.ThrowIfNull(success);
        ArgumentNullException.ThrowIfNull(failure);
        Success = success;
        Failure = failure;
    }

    public LoadAssetSuccessCallback Success { get; }

    public LoadAssetFailureCallback Failure { get; }
}
