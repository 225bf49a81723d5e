using System.Drawing;
using System.Globalization;
using System.Numerics;
using Terravex.Platform.Core;
using Terravex.Platform.DataTables;
using Terravex.Platform.Rendering;

namespace Terravex.Data;

/// <summary>
/// Loading a table by its name, the text rules shared by every table (separators and the
/// comma-separated value parsers) and the lookups over the map table.
/// </summary>
public static class DataTableExtension
{
    /// <summary>Row types are found by this prefix and the row name: "Level" is "Terravex.DRLevel".</summary>
    public const string DataRowClassPrefixName = "Terravex.DR";

    private const int LoadPriority = 100;

    public static readonly char[] DataSplitSeparators = ['\t'];

    public static readonly char[] DataTrimSeparators = ['"'];

    /// <summary>
    /// Creates the table of the row type <paramref name="dataTableName"/> names ("Row" or "Row_Name") and
    /// starts reading its asset; the outcome arrives later as a load event with <paramref name="userData"/>.
    /// </summary>
    public static void LoadDataTable(this DataTableService dataTableComponent, string dataTableName, string dataTableAssetName,
        object? userData, ILog log)
    {
        if (string.IsNullOrEmpty(dataTableName))
        {
            log.Warning("Data table name is invalid.");
            return;
        }

        var splitedNames = dataTableName.Split('_');
        if (splitedNames.Length > 2)
        {
            log.Warning("Data table name is invalid.");
            return;
        }

        var dataRowClassName = DataRowClassPrefixName + splitedNames[0];
        var dataRowType = typeof(GameDataRow).Assembly.GetType(dataRowClassName);
        if (dataRowType is null || !typeof(DataRowBase).IsAssignableFrom(dataRowType))
        {
            log.Warning("Can not get data row type with class name '{0}'.", dataRowClassName);
            return;
        }

        var name = splitedNames.Length > 1 ? splitedNames[1] : null;
        var dataTable = dataTableComponent.CreateDataTable(dataRowType, name);
        dataTable?.ReadData(dataTableAssetName, LoadPriority, userData);
    }

    /// <summary>Every land of the map, in the order of the table file.</summary>
    public static IReadOnlyList<DRUIMap> GetAllMapData(this DataTableService tableComponent) =>
        tableComponent.GetDataTable<DRUIMap>()?.GetAllDataRows() ?? Array.Empty<DRUIMap>();

    public static int GetAllMapDataLength(this DataTableService tableComponent) =>
        tableComponent.GetDataTable<DRUIMap>()?.Count ?? 0;

    /// <summary>The first land of that level, or null.</summary>
    public static DRUIMap? GetMapDataByLevelId(this DataTableService tableComponent, int id) =>
        tableComponent.GetDataTable<DRUIMap>()?.GetDataRow(row => row.LevelId == id);

    public static float ParseFloat(string value) =>
        float.Parse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
            CultureInfo.InvariantCulture);

    public static Vector2 ParseVector2(string value)
    {
        float[] c = ParseComponents(value, 2);
        return new Vector2(c[0], c[1]);
    }

    /// <summary>x, y, z; components after the third are ignored, fewer than three fail.</summary>
    public static Vector3 ParseVector3(string value)
    {
        float[] c = ParseComponents(value, 3);
        return new Vector3(c[0], c[1], c[2]);
    }

    public static Vector4 ParseVector4(string value)
    {
        float[] c = ParseComponents(value, 4);
        return new Vector4(c[0], c[1], c[2], c[3]);
    }

    public static Quaternion ParseQuaternion(string value)
    {
        float[] c = ParseComponents(value, 4);
        return new Quaternion(c[0], c[1], c[2], c[3]);
    }

    /// <summary>x, y, width, height.</summary>
    public static RectangleF ParseRect(string value)
    {
        float[] c = ParseComponents(value, 4);
        return new RectangleF(c[0], c[1], c[2], c[3]);
    }

    /// <summary>r, g, b, a as floats (the game keeps float colours in a <see cref="Vector4"/>).</summary>
    public static Vector4 ParseColor(string value) => ParseVector4(value);

    /// <summary>r, g, b, a as integers 0 to 255.</summary>
    public static Color32 ParseColor32(string value)
    {
        string[] parts = Split(value, 4);
        byte Channel(int i) => byte.Parse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture);
        return new Color32(Channel(0), Channel(1), Channel(2), Channel(3));
    }

    private static float[] ParseComponents(string value, int count)
    {
        string[] parts = Split(value, count);
        var components = new float[count];
        for (int i = 0; i < count; i++)
        {
            components[i] = ParseFloat(parts[i]);
        }

        return components;
    }

    private static string[] Split(string value, int count)
    {
        string[] parts = value.Split(',');
        return parts.Length >= count
            ? parts
            : throw new FormatException($"'{value}' has {parts.Length} components, {count} are needed.");
    }
}
