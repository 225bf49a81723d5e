namespace Terravex.ContentBuilder;

/// <summary>Content that cannot be built: the message says which file, row and column to fix.</summary>
public sealed class ContentException(string message, Exception? inner = null) : Exception(message, inner);
