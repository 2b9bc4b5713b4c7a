using Pairlo.Engine;

namespace Tessary;

/// <summary>Folders of the player's data.</summary>
public static class PathUtils
{
    public const string SAVE_FOLDER_NAME = "Save";
    public const string DOWNLOAD_FOLDER_NAME = "Download";
    public const string SCREENSHOT_FOLDER_NAME = "Screenshot";

    /// <summary>The app's private persistent data folder.</summary>
    public static string GetDataPath() => Application.PersistentDataPath;

    /// <summary>The folder of the save files (writing a file there creates it).</summary>
    public static string SaveFolderPath => Path.Combine(GetDataPath(), SAVE_FOLDER_NAME);

    /// <summary>The folder of the save files; created first when <paramref name="create"/> is true and it is missing.</summary>
    public static string GetSaveFolderPath(bool create)
    {
        var path = Path.Combine(GetDataPath(), SAVE_FOLDER_NAME);
        if (create && !Directory.Exists(path)) Directory.CreateDirectory(path);
        return path;
    }
}
