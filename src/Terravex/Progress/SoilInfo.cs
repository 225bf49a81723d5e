namespace Terravex.Progress;

/// <summary>Progress within the current dig site.</summary>
public sealed class SoilInfo
{
    public int DiggingLayer = 1;
    public List<string> HideDetectables = new();
    public Dictionary<int, SoilDiggableSaveInfo> HideDiggables = new();
    public Dictionary<string, string> BonesInKnapsack = new();
    public Dictionary<string, string> BonesInStorage = new();
    public List<string> BonesInSoil = new();
    public List<string> HideGems = new();
    public List<string> HideProps = new();
    public bool IsDigCompleted;

    /// <summary>Back to a fresh site: the first layer, nothing dug, nothing found.</summary>
    public void ClearAll()
    {
        DiggingLayer = 1;
        HideDetectables.Clear();
        HideDiggables.Clear();
        BonesInKnapsack.Clear();
        BonesInStorage.Clear();
        BonesInSoil.Clear();
        HideGems.Clear();
        HideProps.Clear();
        IsDigCompleted = false;
    }
}
