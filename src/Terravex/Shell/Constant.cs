/*
 * Collects the load priorities in one place so that the kinds of asset can be ranked against each
 * other. Only the relative order matters to the ranking: a level at 100 comes before buildings at
 * 95, the player at 90 and dig sites at 85. Kinds with equal numbers get no order from these
 * values.
 */
namespace Terravex.Shell;

/// <summary>Fixed numbers shared by the whole game.</summary>
public static class Constant
{
    /// <summary>Load priorities of assets; higher loads first.</summary>
    public static class AssetPriority
    {
        /// <summary>
        /// Constants are copied into the assemblies that use them, so rebuild those after changing
        /// a value.
        /// </summary>
        public const int ConfigAsset = 100;
        public const int DataTableAsset = 100;
        public const int DictionaryAsset = 100;
        public const int FontAsset = 50;
        public const int MusicAsset = 20;
        public const int SceneAsset = 100;
        public const int SoundAsset = 30;
        public const int UIFormAsset = 50;
        public const int UISoundAsset = 30;
        public const int UICarAsset = 0;
        public const int LevelAsset = 100;
        public const int BuildingAsset = 95;
        public const int PlayerAsset = 90;
        public const int DiggingToolAsset = 90;
        public const int KnapsackAsset = 90;
        public const int DigSiteAsset = 85;
        public const int SoilDiggable = 80;
        public const int SoilDetectable = 50;
        public const int SoilEnd = 50;
        public const int Money = 70;
        public const int Assemble = 70;
        public const int WaterGun = 70;
        public const int DinosaurSkeletons = 65;
        public const int Props = 100;
        public const int ParticleAsset = 10;
    }
}
