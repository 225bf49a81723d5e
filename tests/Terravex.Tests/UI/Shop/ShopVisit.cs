using System.Numerics;
using Terravex.Platform.Scene;
using Terravex.Shell;
using Terravex.Stage;
using Terravex.Tests.Stage;
using Terravex.Tests.Support;
using Terravex.UI;

namespace Terravex.Tests.UI.Shop;

/// <summary>A game booted on the second site (the first with a shop) from a save with the money and tool grade given.</summary>
public sealed class ShopVisit : IDisposable
{
    private readonly TempFolder m_Saves;
    private readonly BootedGame m_Game;

    private ShopVisit(TempFolder saves, BootedGame game)
    {
        m_Saves = saves;
        m_Game = game;
        Player = new SitePlayer(game);
    }

    public SitePlayer Player { get; }

    public Transform Zone => Player.WorldObject("ShopHouseTrigger");

    /// <summary>A save folder on the second site with that balance and tool grade.</summary>
    public static TempFolder Saves(int money, int globalGrade = 1, int grade = 1)
    {
        var saves = new TempFolder();
        File.WriteAllText(Path.Combine(saves.Path, "GameInfo.json"), $$"""{ "CurLevel": 2, "OwnMoney": {{money}} }""");
        File.WriteAllText(Path.Combine(saves.Path, "DigToolInfo.json"), $$"""{ "ID": 30001, "Grade": {{grade}}, "GlobalGrade": {{globalGrade}} }""");
        return saves;
    }

    public static ShopVisit Start(int money, int globalGrade = 1, int grade = 1) => Start(Saves(money, globalGrade, grade));

    /// <summary>Boots on a prepared save folder (from <see cref="Saves"/>, with any records added) and plays until the site is ready.</summary>
    public static ShopVisit Start(TempFolder saves)
    {
        var visit = new ShopVisit(saves, new BootedGame(saves: saves));
        visit.Player.PlayUntilStatus(GameStatusType.Playing, 2400);
        return visit;
    }

    /// <summary>Walks into the shop and waits until its panel has popped up.</summary>
    public ShopForm WalkIn()
    {
        // The shop stands between the start and its zone: round its west side first.
        Player.WalkTo(new Vector3(Zone.Position.X - 3f, 0f, Zone.Position.Z), 0.5f);
        Player.WalkTo(Zone.Position, 0.5f, stopWhen: () => GameEntry.UI.GetUIForm(UIFormId.ShopForm) is ShopForm);
        Player.Until(() => GameEntry.UI.GetUIForm(UIFormId.ShopForm) is ShopForm form && form.Transform.FindDeep("ImgBg")!.LocalScale.X > 0.99f,
            120, "the shop to open");
        return (ShopForm)GameEntry.UI.GetUIForm(UIFormId.ShopForm)!;
    }

    public void Dispose()
    {
        m_Game.Dispose();
        m_Saves.Dispose();
    }
}
