namespace Terravex.Progress;

/// <summary>What a collection manual entry records.</summary>
public enum ManualItemType
{
    Dinosaur = 1,
    Mystery = 2,
}
