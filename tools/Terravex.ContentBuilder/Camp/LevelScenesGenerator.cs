/*
 * Builds one scene file for each row of the Level table, combining data shared by the whole camp
 * with a few values looked up per level. Generate reads the layout, economy, config, music and
 * camera once, then fills a LevelScene for each row and serialises it. It is an iterator, so
 * nothing is read and no error surfaces until the caller enumerates, and files yielded before a
 * bad row have already been handed over.
 */
using System.Globalization;
using Terravex.ContentBuilder.Economy;
using Terravex.Progress;

namespace Terravex.ContentBuilder.Camp;

/// <summary>One scene base per site: "Assets/GameMain/Scenes/Level_{n}.scene.json".</summary>
public sealed class LevelScenesGenerator : IContentGenerator
{
    public const string Folder = "Assets/GameMain/Scenes";

    public IEnumerable<GeneratedFile> Generate(ContentContext context)
    {
        EntityLayout layout = context.ReadJson<EntityLayout>(EntityLayout.SourcePath);
        EconomySettings economy = context.ReadJson<EconomySettings>(EconomySettings.SourcePath);
        var config = DefaultConfigFile.Parse(context.ReadText(DefaultConfigFile.Path));
        // ToDictionary throws on a repeated Id, so music ids must be unique.
        var music = context.ReadTable<DRMusic>("Music").ToDictionary(row => row.Id, row => row.AssetName);
        DRCamera camera = context.ReadTable<DRCamera>("Camera").First(row => row.Id == 1);
        // Fixed entities without a placement are dropped here, which is what makes the
        // null-forgiving operator valid. Asset names must be unique among the rest, and every
        // scene receives this same dictionary.
        var buildings = layout.Fixed.Where(entity => entity.Placement is not null).ToDictionary(entity => entity.Asset, entity => entity.Placement!);
        foreach (DRLevel level in context.ReadTable<DRLevel>("Level"))
        {
            if (!music.ContainsKey(level.MusicBgId))
            {
                throw new ContentException($"Level {level.Id.ToString(CultureInfo.InvariantCulture)} names the unknown music {level.MusicBgId.ToString(CultureInfo.InvariantCulture)}.");
            }

            var scene = new LevelScene
            {
                Level = level.Id,
                LayerCount = level.LayerCount,
                GridSize = economy.SiteOf(level.Id).GridSize,
                SoilHeight = ReadFloat(config, "SoilHeight"),
                SoilStartHeight = ReadFloat(config, "SoilStartHeight"),
                Theme = SiteTheme.ForSite(level.Id),
                PlayerStart = new MyPlayerInfo().Position,
                CameraOffset = camera.CampDistance,
                CameraEuler = camera.CampEulerAngle,
                Buildings = buildings,
                Storage = layout.Storage,
            };
            yield return new GeneratedFile($"{Folder}/Level_{level.Id.ToString(CultureInfo.InvariantCulture)}.scene.json", TemplateJson.Scene(scene.Build()));
        }
    }

    /// <summary>
    /// Parses with the invariant culture so the build machine's locale has no effect: "1.5" gives
    /// 1.5, while "1,5" is rejected like a missing key.
    /// </summary>
    private static float ReadFloat(IReadOnlyDictionary<string, string> config, string key) =>
        config.TryGetValue(key, out string? text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            ? value
            : throw new ContentException($"{DefaultConfigFile.Path}: '{key}' is missing or not a number.");
}
