using System.Numerics;
using Terravex.DigSite;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite;

/// <summary>The booted game on site 1 from the shipped content, its stage loaded and its current soil layer being armed.</summary>
public sealed class SoilFixture : IDisposable
{
    public SoilFixture(TempFolder? saves = null)
    {
        Game = new BootedGame(saves: saves);
        SoilDetectableEntity? layer = null;
        for (int frame = 0; frame < 1200 && layer is null; frame++)
        {
            Game.Frames(1);
            layer = Terravex.Stage.Game.GetInstance().CurrentGame?.mSoilManager?.mCurrentSoilDetectableEntity;
        }

        Layer = layer ?? throw new InvalidOperationException("Site 1 did not load its current soil layer.");
        Manager = Terravex.Stage.Game.GetInstance().CurrentGame!.mSoilManager!;
        Manager.StartSetCurrentSoilDetectable();
        Game.Frames(2);
    }

    public BootedGame Game { get; }

    public SoilManager Manager { get; }

    public SoilDetectableEntity Layer { get; }

    public SoilDetectable Cell(int number) =>
        Layer.mSoilDetectable!.Find("Soil_1_" + number)!.SceneObject.GetComponent<SoilDetectable>()!;

    /// <summary>A detection volume (layer 14) the size of the character's, over cell <paramref name="number"/>.</summary>
    public SceneObject Detector(int number, string? parentName = null)
    {
        var parent = parentName is null ? null : GameEntry.World.CreateObject(parentName);
        var detector = GameEntry.World.CreateObject("FragmentDetection", parent?.Transform);
        detector.Layer = SoilDetectable.DetectionLayer;
        var box = detector.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f, 0.4f, 0.4f);
        box.IsTrigger = true;
        detector.Transform.Position = Cell(number).Transform.Position;
        return detector;
    }

    /// <summary>Arms the whole layer (one cell a frame).</summary>
    public void ArmAll() => Game.Frames(Layer.mSoilDetectable!.ChildCount + 2);

    public void Dispose() => Game.Dispose();
}
