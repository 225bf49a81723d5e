namespace Terravex.Services.Analytics;

/// <summary>Dig-guide test variant: B shows the guide after 10 s without digging.</summary>
public enum ABTestingDigGuide
{
    DigGuideA = 0,
    DigGuideB = 1,
}
