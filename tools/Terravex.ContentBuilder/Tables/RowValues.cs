using System.Reflection;
using Terravex.Data;

namespace Terravex.ContentBuilder.Tables;

/// <summary>A row's column values by property name, for comparing the two forms of a table.</summary>
public static class RowValues
{
    public static IReadOnlyList<(string Column, object? Value)> Of(GameDataRow row) =>
        row.GetType()
            .GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.Name != nameof(GameDataRow.HasCommentColumn))
            .OrderBy(p => p.Name, StringComparer.Ordinal)
            .Select(p => (p.Name, p.GetValue(row)))
            .ToList();

    /// <summary>The first column whose value differs, or null when the rows agree.</summary>
    public static string? FirstDifference(GameDataRow a, GameDataRow b)
    {
        if (a.GetType() != b.GetType())
        {
            return "row type";
        }

        foreach (((string column, object? left), (_, object? right)) in Of(a).Zip(Of(b)))
        {
            if (!Equals(left, right))
            {
                return column;
            }
        }

        return null;
    }
}
