namespace Terravex.Platform.Save;

/// <summary>One serialised save document on its way to the disk, with the generation and play time it holds.</summary>
internal sealed record SaveWriteJob(long Generation, double PlaySeconds, byte[] Bytes);
