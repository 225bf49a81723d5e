namespace Terravex.Services.Analytics;

/// <summary>Bone-progress test variant: B keeps the bar's visibility as the asset has it.</summary>
public enum ABTestingBoneProgress
{
    BoneProgressA = 0,
    BoneProgressB = 1,
}
