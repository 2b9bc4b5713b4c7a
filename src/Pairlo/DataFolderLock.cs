namespace Pairlo;

/// <summary>
/// One game per data folder: a lock file in the folder held open with no sharing for the life of the
/// process. Two copies on one folder would each save over the other's coins and purchases; the system
/// lets the lock go when the process ends, a crash or a kill included, so no stale lock is ever left.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FILE_NAME = ".pairlo.lock";

    /// <summary>The exit code of a copy that found the folder in use.</summary>
    public const int EXIT_IN_USE = 3;

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the folder's lock; null when another process holds it. A folder whose lock file can't be made
    /// (read-only, say) throws, as the game could not save there either.
    /// </summary>
    public static DataFolderLock TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FILE_NAME);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            // The file is there and could not be opened unshared: another copy holds it.
            return null;
        }
    }

    /// <summary>The sentence a second copy prints on the error stream (the window says it in the player's language).</summary>
    public static string InUseSentence(string folder) =>
        $"Pairlo is already running on the data folder {folder}; close that copy first (this one has changed nothing).";

    public void Dispose() => _file.Dispose();
}
