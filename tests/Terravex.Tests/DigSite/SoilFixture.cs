using System.Numerics;
using Terravex.DigSite;
using Terravex.Platform.Physics;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Shell.Entities;
using Terravex.Tests.Support;

namespace Terravex.Tests.DigSite;

/// <summary>A booted game with the shipped soil of site 1 and a soil manager, but no stage: layer 1 shown, restored and being armed.</summary>
public sealed class SoilFixture : IDisposable
{
    public const int Layer1 = 20101;
    private readonly TempFolder _content;
    private readonly bool _ownsContent;

    public SoilFixture(TempFolder? content = null, TempFolder? saves = null)
    {
        _ownsContent = content is null;
        _content = content ?? ContentCopy.Of("Configs", "DataTables", "Localization", "Entities");
        Game = new BootedGame(contentRoot: _content.Path, saves: saves);
        Game.Frames(30);
        Manager = GameEntry.World.CreateObject(SoilManager.ObjectName).AddComponent<SoilManager>();
        // The booted session runs a stage whose site has no soil of its own here: this manager is its soil.
        var stage = Terravex.Stage.Game.GetInstance().CurrentGame;
        if (stage is not null)
        {
            stage.mSoilManager = Manager;
        }

        var data = new SoilDetectableEntityData(GameEntry.Entity.GenerateSerialId(), Layer1) { Layer = 1, Position = new Vector3(0f, -2.5f, 0f) };
        GameEntry.Entity.ShowSoilDetectableEntity(typeof(SoilDetectableEntity), "SoilDetectable", 0, data, 1);
        Game.Frames(2);
        Layer = (SoilDetectableEntity)GameEntry.Entity.GetGameEntity(data.Id)!;
        if (stage is null)
        {
            Layer.Init();
            Manager.CreateSoilDiggableBySave();
        }

        Game.Frames(2);
        Manager.StartSetCurrentSoilDetectable();
    }

    public BootedGame Game { get; }

    public SoilManager Manager { get; }

    public SoilDetectableEntity Layer { get; }

    public TempFolder Content => _content;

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

    public void Dispose()
    {
        Game.Dispose();
        if (_ownsContent)
        {
            _content.Dispose();
        }
    }
}
