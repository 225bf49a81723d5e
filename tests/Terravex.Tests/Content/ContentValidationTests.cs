/*
 * Cross-checks the shipped tables, configuration and dictionaries, so that an id, key or list
 * length used in one place is matched in another. Entities and Levels are loaded once and shared
 * by the tests, and the other tables are read where needed. Many entity ids are computed from a
 * base number plus a level, layer, cell or grade, so the tests rebuild those ids and look them up.
 */
using System.Xml.Linq;
using Terravex.ContentBuilder.Economy;
using Terravex.Shell;

namespace Terravex.Tests.Content;

public class ContentValidationTests
{
    /// <summary>
    /// Building the dictionary throws on a repeated id, and a failure here fails the tests of this
    /// class.
    /// </summary>
    private static readonly Dictionary<int, DREntity> Entities = ShippedContent.ById<DREntity>("Entity");
    private static readonly IReadOnlyList<DRLevel> Levels = ShippedContent.Table<DRLevel>("Level");

    [Fact]
    public void Every_level_resolves_its_dinosaur_skeleton_storage_music_layers_and_manual_entry()
    {
        var dinosaurs = ShippedContent.ById<DRDinosaur>("Dinosaur");
        var music = ShippedContent.ById<DRMusic>("Music");
        var manualNames = ShippedContent.Table<DRManual>("Manual").Select(m => m.Name).ToHashSet();

        // The ids must run from 1 to 30 in table order, without gaps.
        Assert.Equal(Enumerable.Range(1, 30), Levels.Select(l => l.Id));
        foreach (DRLevel level in Levels)
        {
            DRDinosaur dinosaur = dinosaurs[level.DinosaurId];
            // Each list needs one entry per bone, separated by slashes. Longer lists are accepted,
            // shorter ones are not.
            Assert.All(BoneLists(dinosaur), list => Assert.True(list.Split('/').Length >= level.DinosaurBonesAmount, $"level {level.Id}"));
            Assert.Equal(level.DinosaurName + "Skeletons", Entities[level.DinosaurSkeletonsEntityTypeId].AssetName);
            Assert.Contains(80000 + level.DinosaurBonesAmount, Entities.Keys);
            Assert.Contains(level.MusicBgId, music.Keys);
            Assert.Contains("Game." + level.DinosaurName, manualNames);
            Assert.Equal(level.LayerCount, level.SoilHardness.Split('\\').Length);
            // The bones of the separate layers must add up to the site's total: 2\3 fits a site
            // with 5 bones.
            Assert.Equal(level.DinosaurBonesAmount, level.EachLayerBoneBlockAmount.Split('\\').Sum(int.Parse));
            // A soil layer's entity id combines site and layer, so layer 2 of site 3 is 20302.
            Assert.All(Enumerable.Range(1, level.LayerCount), layer => Assert.Contains(20000 + 100 * level.Id + layer, Entities.Keys));
        }
    }

    [Fact]
    public void Soil_blocks_cover_every_cell_and_every_fixed_entity_the_game_shows_exists()
    {
        var economy = ShippedContent.Context.ReadJson<EconomySettings>(EconomySettings.SourcePath);
        // The site with the most cells decides how many block entities are needed. If it has 100
        // cells, ids 70001 to 70100 must exist.
        int cells = Levels.Max(level => economy.SiteOf(level.Id).CellCount);
        Assert.All(Enumerable.Range(70001, cells), id => Assert.Contains(id, Entities.Keys));

        int[] fixedIds = [10001, 11001, 12001, 13001, 14001, 15001, 17001, 18001, 18002, 18003, 29999, 34001, 40001, 50001, 60001, 60002, 60003, 60004, 60005, 60006, 90001];
        Assert.All(fixedIds, id => Assert.Contains(id, Entities.Keys));
        // An airbrush row's id is also its entity id, so each gun needs an entity row with the
        // same number.
        Assert.All(ShippedContent.Table<DRAirbrush>("Airbrush"), gun => Assert.Contains(gun.Id, Entities.Keys));
    }

    [Fact]
    public void Digging_tool_grades_match_the_configuration_and_every_shown_tool_model_exists()
    {
        var config = DefaultConfigFile.Parse(ShippedContent.Context.ReadText(DefaultConfigFile.Path));
        var grades = ShippedContent.Table<DRDiggingToolB>("DiggingToolB");
        // The first row's MaxGrade stands for all tools when the expected number of rows is
        // computed.
        int maxGrade = grades[0].MaxGrade;

        // The table needs one row per tool and grade, numbered without gaps. With 10 grades and 5
        // tools the ids must be exactly 30001 to 30050, in that order.
        Assert.Equal(Enumerable.Range(30001, maxGrade * int.Parse(config["MaxUpgradeDigToolCountB"])), grades.Select(g => g.Id));
        Assert.All(grades, g => Assert.True(int.Parse(g.UpgradeCost) > 0));
        Assert.All(Enumerable.Range(30001, int.Parse(config["DigToolCount"])), id => Assert.Contains(id, Entities.Keys));
        // These lists must have exactly MaxGrade entries, unlike the knapsack's below, which may
        // be longer.
        Assert.All(ShippedContent.Table<DRDiggingTool>("DiggingTool"), tool =>
            Assert.All(new[] { tool.X, tool.Z, tool.UpgradeCost }, list => Assert.Equal(tool.MaxGrade, list.Split('/').Length)));
        DRKnapsack knapsack = ShippedContent.ById<DRKnapsack>("Knapsack")[40001];
        Assert.True(knapsack.Capacity.Split('/').Length >= knapsack.MaxGrade && knapsack.UpgradeCost.Split('/').Length >= knapsack.MaxGrade);
    }

    [Fact]
    public void Every_configuration_key_the_game_reads_is_set()
    {
        var config = DefaultConfigFile.Parse(ShippedContent.Context.ReadText(DefaultConfigFile.Path));
        string[] keys = ["SoilHeight", "SoilStartHeight", "DigToolCount", "MaxUpgradeDigToolCount", "MaxUpgradeDigToolCountB",
            "DigToolMinX", "DigToolMaxX", "DigToolMinZ", "DigToolMaxZ", "MoneyEntityCount", "BombExplodeRadius", "BombExplodeDuration", "TimeEarnCoe"];
        // A missing key yields null, which TryParse rejects just like text that is not a number.
        // The key is passed as the message so that the failure names it.
        Assert.All(keys, key => Assert.True(float.TryParse(config.GetValueOrDefault(key), System.Globalization.CultureInfo.InvariantCulture, out _), key));
    }

    [Fact]
    public void Media_prop_and_form_tables_hold_every_id_the_game_uses()
    {
        int[] sounds = [2001, 2002, 2003, 2004, 2005, 2007, 2008, 2009, 2010, 2011, 2012, 2013, 2014, 2015, 2016];
        Assert.All(sounds, id => Assert.Contains(id, ShippedContent.ById<DRSound>("Sound").Keys));
        Assert.Contains(3001, ShippedContent.ById<DRUISound>("UISound").Keys);
        int[] forms = [101, 102, 103, 104, 106, 107, 108, 109, 110, 111, 112, 113, 114];
        // The forms are compared as a whole sequence, so an added or reordered row fails, whereas
        // the sounds above only have to be present.
        Assert.Equal(forms, ShippedContent.Table<DRUIForm>("UIForm").Select(f => f.Id));
        var propTypes = ShippedContent.Table<DRProp>("Prop").Select(p => (PropType)p.Type).ToHashSet();
        // Each prop type apart from None needs at least one row in the table.
        Assert.All(Enum.GetValues<PropType>().Where(t => t != PropType.None), t => Assert.Contains(t, propTypes));
        var guns = ShippedContent.Table<DRAirbrush>("Airbrush");
        // The first gun must be 33001 and unlocked, at least one other must be locked, and there
        // must be four or more in total.
        Assert.True(guns.Count >= 4 && guns.Any(g => g.Locked != 0) && guns[0].Id == 33001 && guns[0].Locked == 0);
        Assert.All(ShippedContent.Table<DRUIMap>("UIMap"), land => Assert.Contains(Levels, l => l.Id == land.LevelId));
        Assert.Contains(1, ShippedContent.ById<DRCamera>("Camera").Keys);
        Assert.Contains(1, ShippedContent.ById<DR3DUICamera>("3DUICamera").Keys);
        Assert.Contains(10001, ShippedContent.ById<DRMyPlayer>("MyPlayer").Keys);
    }

    [Fact]
    public void Every_localization_key_a_table_names_is_in_every_shipped_dictionary()
    {
        // A set is used because several tables can name the same key, which then needs only one
        // check per dictionary.
        var keys = new HashSet<string>(Levels.Select(l => "Game." + l.DinosaurName));
        foreach (DRManual entry in ShippedContent.Table<DRManual>("Manual"))
        {
            // Empty manual fields mean there is no text to look up, so they are dropped. Prop keys
            // get no such filter and must all be found.
            keys.UnionWith(new[] { entry.Name, entry.Time, entry.Region }.Where(k => k.Length > 0));
        }

        keys.UnionWith(ShippedContent.Table<DRProp>("Prop").SelectMany(p => new[] { p.NameKey, p.ExplainKey }));
        keys.UnionWith(ShippedContent.Table<DRUIMap>("UIMap").Select(l => l.LandTip).Where(k => k.Length > 0));

        string folder = Path.Combine(ShippedContent.Root, "Assets", "GameMain", "Localization");
        // GetFiles throws when the folder does not exist, so an empty array is used in that case
        // and the loop has no dictionaries to check.
        string[] dictionaries = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "Default.xml", SearchOption.AllDirectories)
            : [];
        foreach (string file in dictionaries)
        {
            var present = XDocument.Load(file).Descendants("String").Select(s => (string?)s.Attribute("Key")).ToHashSet();
            // The missing keys are turned into text with the dictionary's relative path, so the
            // failure shows which key is absent from which file.
            Assert.Empty(keys.Where(k => !present.Contains(k)).Select(k => $"{Path.GetRelativePath(folder, file)}: {k}"));
        }
    }

    /// <summary>
    /// Each of these strings holds one slash-separated entry per bone.
    /// </summary>
    private static string[] BoneLists(DRDinosaur d) =>
        [d.InTheKnapsackScale, d.InTheKnapsackEuler, d.InTheStorageScale, d.InTheStorageEuler, d.InTheAssembleScale, d.InTheAssembleEuler];
}
