namespace Terravex.Platform.Scene.Templates;

/// <summary>A template or scene document that cannot be read; the message names the node path and field.</summary>
public sealed class SceneTemplateException : FormatException
{
    public SceneTemplateException(string nodePath, string message)
        : base(nodePath.Length == 0 ? message : nodePath + ": " + message)
    {
        NodePath = nodePath;
    }

    /// <summary>Names from the root to the faulty node, joined by "/"; empty for document-level faults.</summary>
    public string NodePath { get; }
}
