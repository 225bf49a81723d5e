using Terravex.Platform.Rendering;

namespace Terravex.Platform.UI;

/// <summary>A graphic placed for this frame: where, under which clip and group alpha, and whether it takes the pointer.</summary>
internal readonly record struct UiGraphicEntry(Graphic Graphic, Rect Rect, UiFrame Frame, float Alpha, Rect? Clip, bool BlocksPointer, bool Visible);
