/*
 * Walks a record's public instance fields by reflection, fills the nulls it can, then descends
 * into nested records and collection items through FillNulls and RepairItems calling each other.
 * The record is changed in place. No visited objects are remembered, so records must form a tree
 * without references back.
 */
using System.Collections;
using System.Reflection;

namespace Terravex.Progress;

/// <summary>
/// Puts empty collections and records where a hand-edited save holds null, so that a
/// <c>"HideGems": null</c> in a file can never crash the game later.
/// </summary>
internal static class SaveRecordRepair
{
    public static void FillNulls(object record)
    {
        foreach (var field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(record);
            if (value is null)
            {
                // A class lacking a public parameterless constructor stays null here.
                if (NeedsInstance(field.FieldType) && field.FieldType.GetConstructor(Type.EmptyTypes) is { } constructor)
                {
                    value = constructor.Invoke(null);
                    field.SetValue(record, value);
                }
                else if (field.FieldType == typeof(string))
                {
                    field.SetValue(record, string.Empty);
                }
            }

            // Collections are matched before plain records, so their items are walked and not
            // their own fields. A null HideSmallSoil inside a HideDiggables entry is reached this
            // way.
            switch (value)
            {
                case IDictionary dictionary:
                    RepairItems(dictionary.Values);
                    break;
                case IList list:
                    RepairItems(list);
                    break;
                case not null when NeedsInstance(field.FieldType):
                    FillNulls(value);
                    break;
            }
        }
    }

    private static void RepairItems(IEnumerable items)
    {
        foreach (var item in items)
        {
            // Null items stay null; strings and value types have nothing to fill.
            if (item is not null && NeedsInstance(item.GetType()))
            {
                FillNulls(item);
            }
        }
    }

    private static bool NeedsInstance(Type type) => type.IsClass && type != typeof(string);
}
