using System.Numerics;
using System.Text.Json;
using Terravex.DigSite;
using Terravex.Platform.Backends;
using Terravex.Player;
using Terravex.Shell;
using Terravex.Shell.Events;
using Terravex.Stage;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.Stage.Assembly;

/// <summary>
/// Site 4 (the first site with an assembly) from a save whose six bones all sit in the storage, so
/// the site enters the assembly as soon as it has loaded.
/// </summary>
public sealed class AssemblyFixture : IDisposable
{
    public const int Site = 4;
    public const int Bones = 6;
    private const string Dinosaur = "Velociraptor";

    private readonly TempFolder? m_OwnSaves;

    public AssemblyFixture(TempFolder? saves = null, bool storageFull = true, bool completed = false)
    {
        if (saves is null)
        {
            m_OwnSaves = new TempFolder();
            saves = m_OwnSaves;
        }

        if (!File.Exists(System.IO.Path.Combine(saves.Path, "GameInfo.json")))
        {
            WriteSave(saves.Path, storageFull, completed);
        }

        Game = new BootedGame(saves: saves);
        Input = Assert.IsType<ScriptedInputBackend>(Game.Host.Backends.Input);
    }

    public BootedGame Game { get; }

    public ScriptedInputBackend Input { get; }

    public StageGame Stage => Terravex.Stage.Game.GetInstance().CurrentGame ?? throw new InvalidOperationException("no stage");

    public AssembleForm? Form => Terravex.Stage.Game.GetInstance().CurrentGame?.AssembleForm;

    public object? PlayerState => Stage.m_MyPlayerEntity?.Fsm?.CurrentState;

    /// <summary>Runs frames until <paramref name="done"/> holds; fails with the stage's status and the log's errors otherwise.</summary>
    public void Until(Func<bool> done, int budget, string what, Action? eachFrame = null)
    {
        for (var frame = 0; frame < budget; frame++)
        {
            if (done())
            {
                return;
            }

            eachFrame?.Invoke();
            Game.Frames(1);
        }

        var problems = string.Join("\n", Game.Log.Lines.Where(l => l.Level >= Terravex.Platform.Core.LogLevel.Warning).Select(l => l.Text).Take(20));
        Assert.Fail($"{what}: not reached in {budget} frames; status {Terravex.Stage.Game.GetInstance().CurrentGame?.Status}, state {PlayerState?.GetType().Name}\n{problems}");
    }

    /// <summary>Waits for the assemble screen with the site's <paramref name="bones"/> (six on site 4) in the tray.</summary>
    public void UntilTrayFilled(int bones = Bones) =>
        Until(() => Form is not null && TrayBones().Count() == bones && Stage.HomeForm?.CloudStatus == CloudStatus.Opened, 3000, "tray filled");

    /// <summary>With every bone on the skeleton: taps the scene to clean, washes it all and confirms, back to the finished site.</summary>
    public void CleanAndLeave()
    {
        Until(() => InState<MyPlayerStateClean>() && Stage.mWaterGunEntity is not null && Form!.IsSelectingWaterGun, 600, "gun selection");
        TapScene();
        var gun = Stage.mWaterGunEntity!;
        gun.PlayParticle();
        gun.mPaintRadius = 50f;
        Until(() => Stage.Status == GameStatusType.Complete, 400, "washing finished");
        GameEntry.Event.FireNow(this, CloseAssembleFormEventArgs.Create());
        Until(() => GameEntry.UI.GetUIForm(UIFormId.ManualForm) is ManualForm { NewDinosaurRow: >= 0 }, 60, "the manual with the new dinosaur");
        ((ManualForm)GameEntry.UI.GetUIForm(UIFormId.ManualForm)!).OnCloseButtonClick();
        Until(() => InState<MyPlayerStateIdle>(), 60, "back on the site");
    }

    /// <summary>
    /// Leaves the finished site as the map's confirm does, and, once the level has moved on, makes the next
    /// site's save hold all its <paramref name="bones"/> of <paramref name="dinosaur"/> in the storage, so it loads into its assembly.
    /// </summary>
    public void GoNextIntoAssembly(string dinosaur, int bones)
    {
        var level = GameEntry.GameSave.GameInfo.CurLevel;
        GameEntry.Event.Fire(this, GoNextEventArgs.Create(true));
        Until(() => GameEntry.GameSave.GameInfo.CurLevel == level + 1, 120, "the level moved on");
        var soil = GameEntry.GameSave.SoilInfo;
        foreach (var (name, number) in StoredBones(dinosaur, bones))
        {
            soil.BonesInStorage[name] = number;
        }

        soil.DiggingLayer = 3;
        soil.IsDigCompleted = true;
    }

    public IEnumerable<DinosaurBone> TrayBones()
    {
        if (Terravex.Stage.Game.GetInstance().CurrentGame?.mAssembleEntity?.mBoneStorages is not { } tray)
        {
            yield break;
        }

        for (var i = 0; i < tray.ChildCount; i++)
        {
            var slot = tray.GetChild(i);
            for (var k = 0; k < slot.ChildCount; k++)
            {
                if (slot.GetChild(k).SceneObject.GetComponent<DinosaurBone>() is { } bone)
                {
                    yield return bone;
                }
            }
        }
    }

    /// <summary>Drags every tray bone onto its outline with the finger: pressed on the bone, led over the outline, let go.</summary>
    public void PlaceAllBones()
    {
        foreach (var bone in TrayBones().ToList())
        {
            DragBone(bone, Stage.mDinosaurSkeletonsEntity!.GetBoneOutline(bone.mNumber)!.Position);
            Assert.Contains(bone.mStatus, new[] { DinosaurBoneStatus.FlyToAssembleBone, DinosaurBoneStatus.InTheAssembleBone });
            Game.Frames(60);
            Assert.Equal(DinosaurBoneStatus.InTheAssembleBone, bone.mStatus);
        }
    }

    /// <summary>Presses on <paramref name="bone"/> where the assembly camera shows it, leads it to where <paramref name="to"/> shows, lets go.</summary>
    public void DragBone(DinosaurBone bone, Vector3 to)
    {
        var camera = Stage.mAssembleEntity!.mCamera!;
        var from = Screen(camera.WorldToScreenPoint(bone.Transform.Position));
        var goal = Screen(camera.WorldToScreenPoint(to));
        Input.PressPrimary(from);
        Game.Frames(1);
        Assert.Equal(DinosaurBoneStatus.Dragging, bone.mStatus);
        for (var step = 1; step <= 10; step++)
        {
            Input.MovePointer(Vector2.Lerp(from, goal, step / 10f));
            Game.Frames(1);
        }

        Game.Frames(3);
        Input.ReleasePrimary();
        Game.Frames(1);
    }

    /// <summary>Presses a finger on the screen's middle (off every widget) and lets go.</summary>
    public void TapScene()
    {
        Input.PressPrimary(new Vector2(270f, 600f));
        Game.Frames(1);
        Input.ReleasePrimary();
        Game.Frames(1);
    }

    public bool InState<T>() where T : MyPlayerState => PlayerState is T;

    private static Vector2 Screen(Vector3 point) => new(point.X, point.Y);

    public void Dispose()
    {
        Game.Dispose();
        m_OwnSaves?.Dispose();
    }

    private static void WriteSave(string folder, bool storageFull, bool completed)
    {
        var bones = storageFull ? StoredBones(Dinosaur, Bones) : new Dictionary<string, string>();
        Write(folder, "GameInfo", new { CurLevel = Site, CurRealLevel = Site, CurLevelCompleted = completed });
        Write(folder, "GuideInfo", new { Progress = "End", IsUnlockTimeEarn = true });
        Write(folder, "SoilInfo", new { DiggingLayer = 3, IsDigCompleted = storageFull, BonesInStorage = bones });
    }

    private static Dictionary<string, string> StoredBones(string dinosaur, int bones) =>
        Enumerable.Range(1, bones).ToDictionary(n => $"Bone_{n}_{dinosaur}", n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static void Write(string folder, string key, object record) =>
        File.WriteAllText(System.IO.Path.Combine(folder, key + ".json"), JsonSerializer.Serialize(record));
}
