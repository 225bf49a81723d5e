namespace Terravex.Progress;

/// <summary>The collection manual: assembled dinosaurs and found mystery items with their counts.</summary>
public sealed class ManualInfo
{
    public List<ManualItem> Dinosaurs = new();
    public List<ManualItem> Mysteries = new();

    /// <summary>One manual entry; the display texts are refreshed from the dictionary at every start.</summary>
    public sealed class ManualItem
    {
        public int Id;
        public string Name = string.Empty;
        public string Time = string.Empty;
        public string Region = string.Empty;
        public int Count;
        public ManualItemType Type = ManualItemType.Dinosaur;
        public string NameKey = string.Empty;
        public string TimeKey = string.Empty;
        public string RegionKey = string.Empty;
    }
}
