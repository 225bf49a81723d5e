/*
 * Gives the exchange tests a site in play: it writes a save, boots the game on it and runs frames
 * until the stage is playing. The stage and entity properties look up live objects at each access,
 * so they hold only while this game runs. Tests wait with Until, move the character with Place,
 * and dispose the site at the end.
 */
using System.Numerics;
using Terravex.Facilities;
using Terravex.Platform.Save;
using Terravex.Player;
using Terravex.Progress;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Support;

namespace Terravex.Tests.Facilities.Exchange;

/// <summary>Site 4 booted into play from a save whose character carries <c>gems</c> gems worth <c>value</c> in all.</summary>
public sealed class ExchangeSite : IDisposable
{
    private const int MaxBootFrames = 1200;
    private readonly TempFolder _saves = new();

    public ExchangeSite(int gems, int value)
    {
        // The save has to be in the folder before the game boots on it.
        var store = new SaveStore(_saves.Path, new CapturingLog());
        store.Set(GameSave.GameInfoKey, new GameInfo { CurLevel = 4, OwnDiamond = gems, OwnDiamondValue = value });
        store.Set(GameSave.GuideInfoKey, new GuideInfo { Progress = GuideType.End, IsUnlockTimeEarn = true });
        Game = new BootedGame(saves: _saves);
        for (var frame = 0; frame < MaxBootFrames && Terravex.Stage.Game.CurrentStage?.Status != GameStatusType.Playing; frame++)
        {
            Game.Frames(1);
        }

        // The log goes into the message because a failed boot shows its cause only there.
        Assert.True(Terravex.Stage.Game.CurrentStage?.Status == GameStatusType.Playing,
            "site 4 never started; log:\n" + string.Join('\n', Game.Log.Lines.Select(l => l.Text)));
    }

    public BootedGame Game { get; }

    public StageGame Stage => Terravex.Stage.Game.CurrentStage!;

    public KnapsackEntity Knapsack => Stage.m_KnaspsackEntity!;

    public MyPlayerEntity Player => Stage.m_MyPlayerEntity!;

    public static GameInfo Info => GameEntry.GameSave.GameInfo;

    /// <summary>
    /// Without a batch it returns all loaded pieces; pieces still loading are not included, so
    /// callers run a few frames first.
    /// </summary>
    public List<MoneyEntity> Pieces(int? batch = null) =>
        GameEntry.Entity.GetAllLoadedEntities().Select(e => e.Logic).OfType<MoneyEntity>()
            .Where(m => batch is null || m.m_Data?.Batch == batch).ToList();

    public int Gems => GameEntry.Entity.GetAllLoadedEntities().Count(e => e.Logic is GemEntity);

    /// <summary>Runs frames until <paramref name="done"/> holds, failing after <paramref name="budget"/>.</summary>
    public void Until(Func<bool> done, int budget, string what)
    {
        // The condition is tested before each frame, so one that already holds costs no frame.
        for (var frame = 0; frame < budget && !done(); frame++)
        {
            Game.Frames(1);
        }

        Assert.True(done(), what + " did not happen within " + budget + " frames");
    }

    /// <summary>Puts the character at <paramref name="position"/>, as if it had walked there.</summary>
    public void Place(Vector3 position)
    {
        Player.Transform.Position = position;
        Game.Frames(1);
    }

    public void Dispose()
    {
        // The game goes first, as it works on the save folder.
        Game.Dispose();
        _saves.Dispose();
    }
}
