using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// Where the content tools read and write: the folder given, else the source tree's src/Pairlo/content when
/// run from inside the repository (so imports land in what is committed and shipped), else the game's own
/// content folder.
/// </summary>
public static class ContentFolder
{
    public const string SOURCE_CONTENT = "src/Pairlo/content";
    public const string LEVEL_SHEET = "sheets/levels.tsv";

    public static string Resolve(string? given)
    {
        if (!string.IsNullOrWhiteSpace(given))
            return Path.GetFullPath(given);
        for (DirectoryInfo? dir = new(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, SOURCE_CONTENT);
            if (Directory.Exists(candidate))
                return candidate;
        }
        return Application.ContentPath;
    }

    public static string LevelSheetPath(string content) => Path.Combine(content, LEVEL_SHEET);

    public static string LevelConfigPath(string content) => Path.Combine(content, LevelConfigSO.CONFIG_PATH);
}
