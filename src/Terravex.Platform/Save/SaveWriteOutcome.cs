namespace Terravex.Platform.Save;

/// <summary>How the write of <see cref="Job"/> ended: <see cref="Error"/> is null when it reached the disk.</summary>
internal sealed record SaveWriteOutcome(SaveWriteJob Job, string? Error);
