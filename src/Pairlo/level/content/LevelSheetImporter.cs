using System.Text;
using Tessary;

namespace Pairlo;

/// <summary>
/// Turns the level sheet's tab-separated text into the level configuration, through the sheet loader's JSON
/// conversion, and refuses the whole sheet when any row is malformed: wrong header, a row with the wrong number
/// of cells, a number that is not a number, a board or targets text that can't be read, or a level the content
/// rules refuse. Every fault names its sheet row (the header is row 1). Blank lines at the end, as a trailing
/// line break leaves, are not rows.
/// </summary>
public static class LevelSheetImporter
{
    /// <summary>The sheet's columns, in order.</summary>
    public static readonly IReadOnlyList<string> COLUMNS = new[] { "id", "numberMatrix", "objectMatrix", "targetDataString" };

    public static LevelSheetImport Import(string tsvText)
    {
        var faults = new List<string>();
        List<string> lines = GoogleSheetHelper.SplitLines(tsvText);
        while (lines.Count > 1 && lines[^1].Length == 0)
            lines.RemoveAt(lines.Count - 1);

        CheckHeader(GoogleSheetHelper.SplitCells(lines[0]), faults);
        if (faults.Count > 0)
            return new LevelSheetImport(null, faults);

        var rowOfRecord = new List<int>();
        var kept = new StringBuilder(lines[0]);
        for (int i = 1; i < lines.Count; i++)
        {
            int row = i + 1;
            string[] cells = GoogleSheetHelper.SplitCells(lines[i]);
            if (lines[i].Length == 0)
                faults.Add($"Sheet row {row}: is empty");
            else if (cells.Length != COLUMNS.Count)
                faults.Add($"Sheet row {row}: has {cells.Length} cells, expected {COLUMNS.Count} ({string.Join(", ", COLUMNS)})");
            else if (cells[0].Length == 0)
                faults.Add($"Sheet row {row}: has no id");
            else
            {
                kept.Append('\n').Append(lines[i]);
                rowOfRecord.Add(row);
            }
        }

        var readFaults = new List<SheetFault>();
        List<LevelData> levels = SheetRecordReader.ReadList<LevelData>(
            GoogleSheetHelper.ConvertTSVTextToJsonListObject(kept.ToString()), readFaults);
        // Refused lines were left out of the text read, so map its records back to the sheet's rows.
        var unreadable = new HashSet<int>();
        foreach (SheetFault fault in readFaults)
        {
            bool ofRecord = fault.RecordIndex >= 0 && fault.RecordIndex < rowOfRecord.Count;
            faults.Add(ofRecord ? $"Sheet row {rowOfRecord[fault.RecordIndex]}: {fault.Message}" : fault.Message);
            unreadable.Add(fault.RecordIndex);
        }

        var config = new LevelConfigSO();
        for (int i = 0; i < levels.Count; i++)
        {
            if (unreadable.Contains(i))
                continue;
            foreach (string fault in LevelContentRules.CheckLevel(levels[i]))
                faults.Add($"Sheet row {rowOfRecord[i]}: {fault}");
        }
        var seen = new Dictionary<int, int>();
        for (int i = 0; i < levels.Count; i++)
        {
            if (seen.TryGetValue(levels[i].id, out int earlier))
                faults.Add($"Sheet row {rowOfRecord[i]}: level {levels[i].id} repeats sheet row {earlier}");
            else
                seen[levels[i].id] = rowOfRecord[i];
        }
        if (faults.Count > 0)
            return new LevelSheetImport(null, faults);

        faults.AddRange(LevelContentRules.CheckSheet(levels));
        config.OnSynced(levels);
        if (faults.Count == 0)
            config.FillTargets();
        return new LevelSheetImport(config, faults);
    }

    /// <summary>The header's faults: the four columns, each once, nothing else.</summary>
    private static void CheckHeader(string[] header, List<string> faults)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (string name in header)
        {
            if (!seen.Add(name))
                faults.Add($"Sheet row 1: the column \"{name}\" appears twice");
            else if (!COLUMNS.Contains(name, StringComparer.OrdinalIgnoreCase))
                faults.Add($"Sheet row 1: unknown column \"{name}\"; the columns are {string.Join(", ", COLUMNS)}");
        }
        if (faults.Count > 0)
            return;
        for (int i = 0; i < COLUMNS.Count; i++)
        {
            if (i >= header.Length || !string.Equals(header[i], COLUMNS[i], StringComparison.Ordinal))
            {
                faults.Add($"Sheet row 1: the header is \"{string.Join("\t", header)}\", expected the columns {string.Join(", ", COLUMNS)} in that order");
                return;
            }
        }
    }
}
