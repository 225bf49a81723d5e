namespace Terravex.ContentBuilder;

/// <summary>One file the builder writes, by its path relative to the repository root ("/" separated).</summary>
public sealed record GeneratedFile(string Path, byte[] Bytes);
