namespace Terravex.Services.Analytics;

/// <summary>Digging-tool test variant: B takes tools from the second tool table by global grade.</summary>
public enum ABTestingDigTool
{
    DigToolA = 0,
    DigToolB = 1,
}
