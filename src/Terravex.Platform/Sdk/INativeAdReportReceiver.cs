namespace Terravex.Platform.Sdk;

/// <summary>Takes the ad plug-in's reports, each by name (one of <see cref="NativeAdReports"/>) with one text.</summary>
public interface INativeAdReportReceiver
{
    void OnNativeReport(string reportName, string message);
}
