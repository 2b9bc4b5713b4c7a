using System.Diagnostics;
using System.Globalization;
using Pairlo.Engine;

namespace Pairlo.Tests.Smoke;

/// <summary>
/// The game's kept pictures (tools/screenshots.list: README's and the reference images of every staged scene,
/// the home menu, Settings and the shop, upright and landscape) drawn again in the real window and compared
/// with the committed files under one tolerance. A picture that differs leaves the new one and a picture of
/// the differences under TestResults/reference-images, and the message says where and how to take the new
/// look on: <see cref="REGENERATE"/>.
/// </summary>
[Collection(Apart.CHILD_PROCESSES)]
public class ReferenceImageTests
{
    /// <summary>A pixel differs when one of its channels is off by more than this (anti-aliasing and blending noise stay below it)…</summary>
    public const int CHANNEL_TOLERANCE = 24;

    /// <summary>…and a picture differs when more than this share of its pixels do.</summary>
    public const double PIXEL_SHARE = 0.001;

    /// <summary>The one command that draws every kept picture again, after an intended change of the look.</summary>
    public const string REGENERATE = "tools/screenshots.sh";

    private const int TIMEOUT_MS = 120_000;

    /// <summary>One line of the list: the committed file, the frame, the size, and the game's options and views.</summary>
    public sealed record Picture(string File, int Frame, int Width, int Height, string[] Views);

    /// <summary>The pictures of tools/screenshots.list, in its order.</summary>
    public static List<Picture> ReadList(string path) =>
        System.IO.File.ReadAllLines(path)
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l =>
            {
                var words = l.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
                var size = words[2].Split('x');
                return new Picture(words[0], int.Parse(words[1], CultureInfo.InvariantCulture),
                    int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), words[3..]);
            })
            .ToList();

    /// <summary>How many pixels of two pictures of one size differ beyond <see cref="CHANNEL_TOLERANCE"/>, and a picture of them.</summary>
    internal static (int Differing, PixelImage Difference) Compare(PngImage expected, PngImage actual)
    {
        var diff = new PixelImage(actual.Width, actual.Height);
        var differing = 0;
        for (var i = 0; i < actual.Rgba.Length; i += 4)
        {
            var off = 0;
            for (var c = 0; c < 3; c++) off = Math.Max(off, Math.Abs(expected.Rgba[i + c] - actual.Rgba[i + c]));
            var differs = off > CHANNEL_TOLERANCE;
            if (differs) differing++;
            // The differences in red over a faint grey copy of the new picture, so they can be placed.
            var grey = (byte)((actual.Rgba[i] + actual.Rgba[i + 1] + actual.Rgba[i + 2]) / 12);
            diff.Rgba[i] = differs ? (byte)255 : grey;
            diff.Rgba[i + 1] = differs ? (byte)0 : grey;
            diff.Rgba[i + 2] = differs ? (byte)0 : grey;
            diff.Rgba[i + 3] = 255;
        }
        return (differing, diff);
    }

    public static bool IsWithinTolerance(int differing, int width, int height) => differing <= PIXEL_SHARE * width * height;

    [Theory]
    // Blending noise on every pixel: the same picture.
    [InlineData(CHANNEL_TOLERANCE, 10_000, true)]
    // A small change well beyond the noise, a tenth of a percent of the picture: still within.
    [InlineData(CHANNEL_TOLERANCE + 1, 10, true)]
    // A button moved or recoloured: more pixels than the share allows.
    [InlineData(CHANNEL_TOLERANCE + 1, 11, false)]
    public void OnlyChangesBeyondTheNoise_AndOverMoreThanTheShare_MakeAPictureDiffer(int by, int pixels, bool same)
    {
        using var dir = new TempFolder("reference");
        var before = new PixelImage(100, 100);
        var after = new PixelImage(100, 100);
        for (var i = 0; i < pixels; i++) after.Rgba[i * 4 + 1] = (byte)by;
        var (differing, _) = Compare(Write(dir, "before", before), Write(dir, "after", after));

        Assert.Equal(same, IsWithinTolerance(differing, 100, 100));
    }

    private static PngImage Write(string dir, string name, PixelImage image)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name + ".png");
        File.WriteAllBytes(path, image.ToPng());
        return PngImage.Read(path);
    }

    [Fact]
    public void EveryKeptPicture_IsWhatTheGameDrawsNow()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set, so the game window cannot open. Run the tests through ./run-tests.sh, which starts Xvfb.");
        var root = RepositoryRoot();
        var pictures = ReadList(Path.Combine(root, "tools", "screenshots.list"));
        Assert.NotEmpty(pictures);
        var output = Path.Combine(root, "TestResults", "reference-images");
        using var work = new TempFolder("reference");
        Directory.CreateDirectory(work);

        var faults = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(pictures, new ParallelOptions { MaxDegreeOfParallelism = 3 }, picture =>
        {
            var fault = Check(root, picture, work, output);
            if (fault is not null) faults.Add(fault);
        });

        Assert.True(faults.IsEmpty,
            $"{faults.Count} of {pictures.Count} kept pictures differ from what the game draws now:\n" +
            string.Join("\n", faults.Order(StringComparer.Ordinal)) +
            $"\nAfter an intended change of the look, draw them all again with {REGENERATE} and commit them.");
    }

    private static string Check(string root, Picture picture, string work, string output)
    {
        var name = Path.GetFileNameWithoutExtension(picture.File);
        var shot = Path.Combine(work, name + ".png");
        // In English whatever the machine's language, as tools/screenshots.sh draws them.
        var args = new List<string> { "--data-dir", Path.Combine(work, name), "--language", "en" };
        // A word that starts with -- is an option of the game, and a number after it its value; the rest are views.
        foreach (var word in picture.Views)
        {
            if (word.StartsWith("--", StringComparison.Ordinal) || word.All(char.IsAsciiDigit)) args.Add(word);
            else args.AddRange(["--view", word]);
        }
        args.AddRange(["--width", Text(picture.Width), "--height", Text(picture.Height), "--screenshot", shot,
            "--screenshot-frame", Text(picture.Frame), "--screenshot-size", $"{Text(picture.Width)}x{Text(picture.Height)}"]);
        var (exitCode, log) = DotnetExec.RetryWhileDisplayRefuses(() => RunGame(args));
        if (exitCode != 0 || !File.Exists(shot)) return $"{picture.File}: the game drew nothing (exit {exitCode}):\n{log}";

        var committed = Path.Combine(root, picture.File);
        var actual = PngImage.Read(shot);
        if (!File.Exists(committed)) return $"{picture.File}: not committed; the new picture is {Keep(shot, output, name, null)}";
        var expected = PngImage.Read(committed);
        if ((expected.Width, expected.Height) != (actual.Width, actual.Height))
            return $"{picture.File}: {expected.Width}x{expected.Height} committed, {actual.Width}x{actual.Height} drawn; the new picture is {Keep(shot, output, name, null)}";
        var (differing, difference) = Compare(expected, actual);
        if (IsWithinTolerance(differing, actual.Width, actual.Height)) return null;
        return $"{picture.File}: {differing} pixels differ (at most {PIXEL_SHARE:P1} may); new picture and differences: {Keep(shot, output, name, difference)}";
    }

    // Leaves the new picture (and the differences) where the test's results go; answers where.
    private static string Keep(string shot, string output, string name, PixelImage difference)
    {
        Directory.CreateDirectory(output);
        var kept = Path.Combine(output, name + ".new.png");
        File.Copy(shot, kept, overwrite: true);
        if (difference is null) return kept;
        var diff = Path.Combine(output, name + ".diff.png");
        File.WriteAllBytes(diff, difference.ToPng());
        return $"{kept}, {diff}";
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Pairlo.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("the repository root (Pairlo.slnx) was not found");
    }

    private static (int ExitCode, string Output) RunGame(IEnumerable<string> args)
    {
        var info = DotnetExec.StartInfo("Pairlo.dll", args);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TIMEOUT_MS))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, $"Timed out after {TIMEOUT_MS / 1000} s\n{stdout.Result}\n{stderr.Result}");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result + "\n" + stderr.Result);
    }
}
