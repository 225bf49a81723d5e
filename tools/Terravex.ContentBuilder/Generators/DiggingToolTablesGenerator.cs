/*
 * Writes two tables from one digging tool curve: a row per global grade, and a row per tool model
 * with its grades packed into lists. Both take their numbers from the same curve methods, so a
 * grade has equal values in either table. The grade count and the model count come from separate
 * configuration entries.
 */
using System.Globalization;
using Terravex.ContentBuilder.Economy;
using Terravex.ContentBuilder.Tables;

namespace Terravex.ContentBuilder.Generators;

/// <summary>
/// "DiggingToolB" has one row per global grade (the table play reads); "DiggingTool" regroups the same curve
/// per tool model. The grade count is the configuration's upgrade rounds times the grades of one model.
/// </summary>
public sealed class DiggingToolTablesGenerator : IContentGenerator
{
    private const int FirstToolId = 30001;

    public IEnumerable<GeneratedFile> Generate(ContentContext context)
    {
        DiggingToolCurve curve = context.ReadJson<EconomySettings>(EconomySettings.SourcePath).DiggingTool;
        int toolModels = DefaultConfigFile.ReadInt(context, "DigToolCount");
        int grades = curve.MaxGrade * DefaultConfigFile.ReadInt(context, "MaxUpgradeDigToolCountB");
        string[] columns = ["Z", "X", "UpgradeCost", "MaxGrade"];

        var byGrade = new TableTextWriter("DiggingToolB", EconomySettings.SourcePath, columns);
        for (int grade = 1; grade <= grades; grade++)
        {
            // Grades start at 1, hence the minus one: grade 1 gets id 30001 and grade 12 gets
            // 30012.
            byGrade.Row(FirstToolId - 1 + grade, $"Grade {grade}", curve.Z(grade), curve.X(grade), curve.UpgradeCost(grade), curve.MaxGrade);
        }

        yield return byGrade.ToFile("DiggingToolB");

        var byModel = new TableTextWriter("DiggingTool", EconomySettings.SourcePath, columns);
        for (int model = 0; model < toolModels; model++)
        {
            // Each model takes the next run of MaxGrade global grades. If MaxGrade were 5, model 0
            // would cover 1 to 5 and model 2 would cover 11 to 15.
            int[] modelGrades = Enumerable.Range(model * curve.MaxGrade + 1, curve.MaxGrade).ToArray();
            byModel.Row(FirstToolId + model, $"Tool {model + 1}",
                List(modelGrades, g => TableTextWriter.Number(curve.Z(g))),
                List(modelGrades, g => TableTextWriter.Number(curve.X(g))),
                List(modelGrades, g => curve.UpgradeCost(g).ToString(CultureInfo.InvariantCulture)),
                curve.MaxGrade);
        }

        yield return byModel.ToFile("DiggingTool");
    }

    /// <summary>
    /// Entries follow the order of the grades, so the same position in each of a row's lists
    /// belongs to the same grade.
    /// </summary>
    private static string List(int[] grades, Func<int, string> entry) => string.Join('/', grades.Select(entry));
}
