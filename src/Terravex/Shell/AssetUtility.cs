/*
 * Maps short asset names to virtual paths under Assets/GameMain, with one method for each kind of
 * asset. The methods are pure string building: they neither check that the asset exists nor
 * validate the name, so a wrong name shows up only when the path is used. Scenes and templates
 * share their extensions through the two constants, and the other kinds carry theirs in the path
 * text. Changing a folder or an extension here means moving or renaming the matching assets too.
 */
using System.Globalization;
using Terravex.Platform.Localization;

namespace Terravex.Shell;

/// <summary>Builds the virtual path of every kind of asset from the short name the data rows give.</summary>
public static class AssetUtility
{
    /// <summary>Extension of scene files.</summary>
    public const string SceneExtension = ".scene.json";

    /// <summary>Extension of object templates (entities, forms).</summary>
    public const string TemplateExtension = ".prefab.json";

    /// <summary>
    /// The flag selects only the extension: "Main" gives Main.bytes when true and Main.txt when
    /// false. The caller must then read the content in the matching format.
    /// </summary>
    public static string GetConfigAsset(string assetName, bool fromBytes) =>
        $"Assets/GameMain/Configs/{assetName}.{(fromBytes ? "bytes" : "txt")}";

    public static string GetDataTableAsset(string assetName, bool fromBytes) =>
        $"Assets/GameMain/DataTables/{assetName}.{(fromBytes ? "bytes" : "txt")}";

    /// <summary>
    /// The language's text form is a folder name, so each language needs its own Dictionaries
    /// folder. The text variant is XML here, not txt as for configs and data tables.
    /// </summary>
    public static string GetDictionaryAsset(Language language, string assetName, bool fromBytes) =>
        $"Assets/GameMain/Localization/{language}/Dictionaries/{assetName}.{(fromBytes ? "bytes" : "xml")}";

    public static string GetFontAsset(string assetName) => $"Assets/GameMain/Fonts/{assetName}.fontsettings";

    /// <summary>Music ships as WAVE data, like the sounds: the build has no MP3 encoder.</summary>
    public static string GetMusicAsset(string assetName) => $"Assets/GameMain/Music/{assetName}.wav";

    public static string GetSoundAsset(string assetName) => $"Assets/GameMain/Sounds/{assetName}.wav";

    public static string GetUISoundAsset(string assetName) => $"Assets/GameMain/UI/UISounds/{assetName}.wav";

    public static string GetMaterialsAsset(string assetName) => $"Assets/GameMain/Materials/{assetName}.mat";

    public static string GetUISpriteAsset(string assetName) => $"Assets/GameMain/UI/UISprites/{assetName}.png";

    public static string GetSceneAsset(string assetName) => $"Assets/GameMain/Scenes/{assetName}{SceneExtension}";

    public static string GetEntityAsset(string assetName) => $"Assets/GameMain/Entities/{assetName}{TemplateExtension}";

    public static string GetSoilDiggableEntityAsset(string assetName) =>
        $"Assets/GameMain/Entities/Soil/SoilDiggable/{assetName}{TemplateExtension}";

    /// <summary>
    /// Detectable soil is stored by level: level 3 and name "Stone" give
    /// Assets/GameMain/Entities/Soil/SoilDetectable/Level_3/Stone.prefab.json. Invariant formatting
    /// keeps the folder name independent of the player's culture.
    /// </summary>
    public static string GetSoilDetectableEntityAsset(int level, string assetName) =>
        $"Assets/GameMain/Entities/Soil/SoilDetectable/Level_{level.ToString(CultureInfo.InvariantCulture)}/{assetName}{TemplateExtension}";

    /// <summary>
    /// Each dinosaur has its own folder, so the same part name can be used for several dinosaurs.
    /// </summary>
    public static string GetDinosaurSkeletonsEntityAsset(string dinosaurName, string assetName) =>
        $"Assets/GameMain/Entities/Dinosaur/{dinosaurName}/{assetName}{TemplateExtension}";

    public static string GetUIFormAsset(string assetName) => $"Assets/GameMain/UI/UIForms/{assetName}{TemplateExtension}";
}
