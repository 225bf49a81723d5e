namespace Terravex.Platform.Scene.Templates;

/// <summary>A field value of a template component, already converted (a <see cref="TemplateReference"/> for references).</summary>
public readonly record struct TemplateFieldValue(ComponentField Field, object? Value);
