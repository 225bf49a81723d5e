using System.Runtime.CompilerServices;
using Terravex.Platform.Scene;

namespace Terravex.Platform.UI;

/// <summary>The enabled canvases of each world, so the UI need not search the whole scene graph every frame.</summary>
internal static class CanvasRegistry
{
    private static readonly ConditionalWeakTable<SceneWorld, List<Canvas>> Canvases = new();

    public static IReadOnlyList<Canvas> Of(SceneWorld world) => Canvases.GetOrCreateValue(world);

    public static void Add(Canvas canvas) => Canvases.GetOrCreateValue(canvas.SceneObject.World).Add(canvas);

    public static void Remove(Canvas canvas) => Canvases.GetOrCreateValue(canvas.SceneObject.World).Remove(canvas);
}
