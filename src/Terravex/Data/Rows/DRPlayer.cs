using Terravex.Data;

namespace Terravex;

/// <summary>Table "Player": only a key; no table the game loads uses it.</summary>
public sealed class DRPlayer : GameDataRow
{
    protected override void ReadColumns(IDataRowReader reader)
    {
    }
}
