using Terravex.Platform.Rendering;

namespace Terravex.Platform.UI;

/// <summary>What a graphic needs to add its drawing: the list, its rectangle in pixels, its frame and the alpha of the groups above.</summary>
public readonly record struct UiPaint(UiDrawList List, Rect Rect, UiFrame Frame, float Alpha, UiDrawContext Context);
