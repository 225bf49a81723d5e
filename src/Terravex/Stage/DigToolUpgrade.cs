using Terravex.Progress;

namespace Terravex.Stage;

/// <summary>
/// The shop's tool upgrade: every upgrade raises the global grade; past a tool's last grade the grade
/// wraps to 1 and the next tool model comes, until the configured number of models is used up.
/// </summary>
public static class DigToolUpgrade
{
    /// <summary>Applies one upgrade of <paramref name="value"/> grades; true when the tool model changed.</summary>
    public static bool Apply(DigToolInfo tool, int value, int maxGrade, int toolCount)
    {
        tool.GlobalGrade += 1;
        tool.Grade += value;
        if (tool.Grade <= maxGrade)
        {
            return false;
        }

        tool.Grade = 1;
        if (toolCount * maxGrade < tool.GlobalGrade)
        {
            return false;
        }

        tool.ID += 1;
        return true;
    }
}
