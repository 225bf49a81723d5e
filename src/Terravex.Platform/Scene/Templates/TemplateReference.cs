namespace Terravex.Platform.Scene.Templates;

/// <summary>
/// A component field that points at another node of the same document, written "@Path". In a
/// single-root template the path starts below the root ("@" alone is the root); in a scene document it
/// starts with a root's name.
/// </summary>
public sealed class TemplateReference
{
    internal TemplateReference(string path)
    {
        Path = path;
    }

    /// <summary>The path after "@".</summary>
    public string Path { get; }

    /// <summary>The node the path names, once the document is read.</summary>
    public TemplateNode? Target { get; internal set; }

    public override string ToString() => "@" + Path;
}
