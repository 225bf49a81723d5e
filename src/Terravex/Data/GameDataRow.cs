using Terravex.Platform.DataTables;

namespace Terravex.Data;

/// <summary>Base of the game's rows: both file forms go through <see cref="ReadColumns"/>.</summary>
public abstract class GameDataRow : DataRowBase
{
    private int m_Id;

    public override int Id => m_Id;

    /// <summary>Whether text column 2 is a free comment before the data columns.</summary>
    public virtual bool HasCommentColumn => true;

    public override bool ParseDataRow(string dataRowString, object? userData)
    {
        Read(new TextDataRowReader(dataRowString, HasCommentColumn));
        return true;
    }

    public override bool ParseDataRow(byte[] dataRowBytes, int startIndex, int length, object? userData)
    {
        using var reader = new BinaryDataRowReader(dataRowBytes, startIndex, length);
        Read(reader);
        return true;
    }

    public void Read(IDataRowReader reader)
    {
        m_Id = reader.ReadId();
        ReadColumns(reader);
    }

    protected abstract void ReadColumns(IDataRowReader reader);
}
