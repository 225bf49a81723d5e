namespace Terravex.Platform.Sdk;

/// <summary>How the attribution service is started. The app token is a secret: it is never written out.</summary>
public sealed record AttributionConfig(string AppToken, string Environment, bool AllowSuppressLogLevel, string LogLevel, bool SendInBackground);
