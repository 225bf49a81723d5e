using Terravex.Platform.Rendering;

namespace Terravex.ContentBuilder.Camp;

/// <summary>The clothes of a <see cref="Humanoid"/>: colours of each garment and what sits on the head.</summary>
public sealed record HumanoidLook(Color Shirt, Color Sleeve, Color Apron, Color Trousers, Color Accent, Color Gloves, Action<ModelNode> Hat);
