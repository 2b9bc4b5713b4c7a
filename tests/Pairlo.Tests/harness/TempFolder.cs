namespace Pairlo.Tests.Harness;

/// <summary>
/// A folder of its own under the system's temporary folder, removed when disposed. It is not created until
/// something writes into it, so a test can see what the game makes there. It reads as its path.
/// </summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(string tag = "test") =>
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pairlo-" + tag + "-" + Guid.NewGuid().ToString("N"));

    public string Path { get; }

    /// <summary>A new folder, already made, for code that writes into it without making it.</summary>
    public static TempFolder Made(string tag)
    {
        var folder = new TempFolder(tag);
        Directory.CreateDirectory(folder.Path);
        return folder;
    }

    public static implicit operator string(TempFolder folder) => folder.Path;

    /// <summary>The path of a file or folder inside.</summary>
    public string File(string relative) => System.IO.Path.Combine(Path, relative);

    /// <summary>Writes a file inside, making its folders.</summary>
    public string Write(string relative, byte[] bytes)
    {
        var path = File(relative);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllBytes(path, bytes);
        return path;
    }

    public string Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>The files set aside beside <paramref name="relative"/> as unreadable.</summary>
    public string[] KeptAside(string relative)
    {
        var path = File(relative);
        var folder = System.IO.Path.GetDirectoryName(path)!;
        return Directory.Exists(folder)
            ? Directory.GetFiles(folder, System.IO.Path.GetFileName(path) + ".unreadable-*")
            : [];
    }

    public override string ToString() => Path;

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, true);
        else if (System.IO.File.Exists(Path)) System.IO.File.Delete(Path);
    }
}
