/*
 * Checks how repeated one-step upgrades move a DigToolInfo through grades and models, starting
 * from a new one at grade 1 of tool 30001. The fifth upgrade takes grade 5 back to 1 and moves on
 * to 30002, while the global grade keeps climbing.
 */
using Terravex.Progress;
using Terravex.Stage;

namespace Terravex.Tests.Stage;

public class DigToolUpgradeTests
{
    [Theory]
    [InlineData(4, 5, 5, 30001)]
    [InlineData(5, 1, 6, 30002)]
    [InlineData(9, 5, 10, 30002)]
    [InlineData(10, 1, 11, 30003)]
    // Three models of five grades: the fifteenth upgrade wraps the grade but has no model left to give.
    [InlineData(15, 1, 16, 30003)]
    [InlineData(20, 1, 21, 30003)]
    public void Upgrades_wrap_the_grade_and_change_the_model_until_the_models_run_out(int upgrades, int grade, int globalGrade, int toolId)
    {
        var tool = new DigToolInfo();

        for (var i = 0; i < upgrades; i++)
        {
            DigToolUpgrade.Apply(tool, 1, maxGrade: 5, toolCount: 3);
        }

        Assert.Equal(grade, tool.Grade);
        Assert.Equal(globalGrade, tool.GlobalGrade);
        Assert.Equal(toolId, tool.ID);
    }

    [Fact]
    public void Only_a_model_change_asks_for_a_new_tool()
    {
        var tool = new DigToolInfo();
        var changes = Enumerable.Range(0, 10).Select(_ => DigToolUpgrade.Apply(tool, 1, 5, 3)).ToArray();

        // Indexes count from 0, so 4 and 9 are the fifth and tenth upgrades, where the grade
        // wraps.
        Assert.Equal([4, 9], changes.Select((changed, i) => (changed, i)).Where(c => c.changed).Select(c => c.i));
    }
}
