namespace Tessary;

/// <summary>Something wrong with one record of a sheet, or with the whole text when <see cref="RecordIndex"/> is <see cref="WHOLE_TEXT"/>.</summary>
public readonly record struct SheetFault(int RecordIndex, string Message)
{
    /// <summary>The index of a fault that belongs to no one record.</summary>
    public const int WHOLE_TEXT = -1;

    /// <summary>The sheet's first line is the header, so record i sits on sheet row i + 2.</summary>
    public const int FIRST_RECORD_ROW = 2;

    /// <summary>The sheet row, as a designer reads it (header = 1); 0 for the whole text.</summary>
    public int Row => RecordIndex == WHOLE_TEXT ? 0 : RecordIndex + FIRST_RECORD_ROW;

    public override string ToString() => RecordIndex == WHOLE_TEXT ? Message : $"row {Row}: {Message}";
}
