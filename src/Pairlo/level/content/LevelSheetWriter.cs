using System.Text;
using System.Globalization;

namespace Pairlo;

/// <summary>Writes level records as the level sheet's tab-separated text, header first, one line per level.</summary>
public static class LevelSheetWriter
{
    public static string ToTsv(IEnumerable<LevelData> levels)
    {
        var text = new StringBuilder();
        text.Append(string.Join('\t', LevelSheetImporter.COLUMNS)).Append('\n');
        foreach (LevelData level in levels)
        {
            text.Append(level.id.ToString(CultureInfo.InvariantCulture)).Append('\t')
                .Append(level.numberMatrix).Append('\t')
                .Append(level.objectMatrix).Append('\t')
                .Append(level.targetDataString).Append('\n');
        }
        return text.ToString();
    }
}
