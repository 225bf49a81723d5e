namespace Terravex.Services.Analytics;

/// <summary>Overall test variant (not read by the game).</summary>
public enum ABTestingAll
{
    AllA = 0,
    AllB = 1,
}
