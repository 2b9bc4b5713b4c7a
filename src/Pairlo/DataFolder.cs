namespace Pairlo;

/// <summary>The player's data folder made ready before the game starts, or the sentence that says why it can't be.</summary>
public static class DataFolder
{
    /// <summary>
    /// Resolves the folder the command line names (or the user's data folder) and creates it; false with a
    /// sentence naming the folder when it is a file or can't be made.
    /// </summary>
    public static bool TryMake(CommandLine cmd, out string path, out string fault)
    {
        fault = null;
        try
        {
            path = cmd.ResolveDataDir();
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            path = null;
            fault = $"--data-dir '{cmd.DataDir}' is not a folder name this system can use";
            return false;
        }
        var named = cmd.DataDir is null ? $"The data folder {path}" : $"--data-dir {path}";
        if (File.Exists(path))
        {
            fault = $"{named} is a file, not a folder";
            return false;
        }
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            fault = $"{named} can't be made: {Tessary.PathFault.Reason(e)}";
            return false;
        }
    }
}
