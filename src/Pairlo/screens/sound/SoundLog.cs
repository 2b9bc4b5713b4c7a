using System.Globalization;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The <c>--sound-log</c> file: one line per sound the game asks for, "seconds clip started" separated by tabs,
/// in the real seconds of the game's clock, so a recording of the run can be read sound by sound.
/// </summary>
public sealed class SoundLog : IDisposable
{
    private readonly StreamWriter _writer;

    /// <summary>Creates (or empties) the file.</summary>
    public SoundLog(string path) => _writer = new StreamWriter(path, false) { AutoFlush = true };

    /// <summary>Starts writing the running game's requests (call once its scene is built).</summary>
    public void Attach() => GameSound.OnAnswered += Write;

    /// <summary>Reads a log back: each request's time, clip and whether it started; unreadable lines are skipped.</summary>
    public static List<(double Seconds, string Clip, bool Started)> Read(string path)
    {
        var entries = new List<(double, string, bool)>();
        foreach (var line in File.ReadLines(path))
        {
            var parts = line.Split('\t');
            if (parts.Length == 3 && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t))
                entries.Add((t, parts[1], parts[2] == "1"));
        }
        return entries;
    }

    public void Dispose()
    {
        GameSound.OnAnswered -= Write;
        _writer.Dispose();
    }

    private void Write(string clip, bool started) =>
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Time.RealtimeSinceStartup:0.000}\t{clip}\t{(started ? 1 : 0)}"));
}
