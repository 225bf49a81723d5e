/*
 * Checks when the pit bottom becomes visible, by changing the saved digging progress directly and
 * reading the renderers a frame later. Its collider is checked while the bottom is still undrawn.
 */
using Terravex.DigSite;
using Terravex.Platform.Rendering.Scene;
using Terravex.Shell;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite;

[Collection(GameBootCollection.Name)]
public sealed class SoilEndDrawingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test boots its own game and
    /// Dispose ends it.
    /// </summary>
    private readonly SoilFixture _soil = new();

    public void Dispose() => _soil.Dispose();

    [Fact]
    public void The_pit_bottom_is_drawn_only_once_the_last_layer_is_dug_and_keeps_its_collider()
    {
        var soil = GameEntry.GameSave.SoilInfo;
        int layerCount = Terravex.Stage.Game.GetInstance().CurrentGame!.mLevelConfig!.LayerCount;
        Assert.True(soil.DiggingLayer < layerCount, "site 1 starts above its last layer");
        var bottom = WaitForBottom();
        var renderers = bottom.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Without this check, the Assert.All calls would pass on a bottom that has no renderers.
        Assert.NotEmpty(renderers);
        Assert.All(renderers, renderer => Assert.True(renderer.ForceRenderingOff));
        Assert.True(bottom.SceneObject.GetComponent<Terravex.Platform.Physics.BoxCollider>()!.Enabled);

        soil.DiggingLayer = layerCount;
        _soil.Game.Frames(1);
        Assert.All(renderers, renderer => Assert.False(renderer.ForceRenderingOff));

        // Going back to layer 1 leaves the completed flag as the only reason to draw the bottom.
        soil.DiggingLayer = 1;
        soil.IsDigCompleted = true;
        _soil.Game.Frames(1);
        Assert.All(renderers, renderer => Assert.False(renderer.ForceRenderingOff));
    }

    /// <summary>
    /// Polls for up to 600 frames and runs one more after finding the entity, so its state is read
    /// after a further update.
    /// </summary>
    private SoilEndEntity WaitForBottom()
    {
        for (int frame = 0; frame < 600; frame++)
        {
            if (GameEntry.World.FindObjectOfType<SoilEndEntity>() is { Available: true } bottom)
            {
                _soil.Game.Frames(1);
                return bottom;
            }

            _soil.Game.Frames(1);
        }

        throw new InvalidOperationException("Site 1 did not show its pit bottom.");
    }
}
