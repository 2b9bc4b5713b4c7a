using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Pairlo.Bench;

/// <summary>
/// The window benchmark: each staged scene of the game for a number of frames in a real window, beside an
/// empty Raylib window built the same way (.NET, Release, Raylib-cs), each in a process of its own, run after
/// run in turn so that the machine's load falls on all alike. It prints each one's whole-process CPU and
/// wall time, its peak memory and its CPU as a multiple of the empty window's: medians over the runs. With
/// <c>--cores N</c> every run measures each one twice, on the whole machine and pinned to N cores (the same
/// N for the game and the empty window, inherited from the thread that starts them).
/// </summary>
public static partial class WindowBench
{
    public const string VERB = "window";
    public const string EMPTY_VERB = "empty-window";

    private static readonly string[] DEFAULT_SCENES = ["Scene/Play", "Scene/WinCoins", "Scene/Shop", "HomeMenu", "Scene/DailyReward"];

    /// <summary>
    /// Key of the samples that Table divides by. Table also recognises both empty-window names by
    /// their "empty" prefix and prints them without code quotes.
    /// </summary>
    private const string EMPTY = "empty window";
    private const string EMPTY_PACED = "empty window, sleeping pacer";

    /// <summary>
    /// Cpu, Wall and FirstFrame are in seconds, PeakMb in megabytes; FirstFrame is NaN when the
    /// process printed no stats line.
    /// </summary>
    private sealed record Sample(double Cpu, double Wall, double PeakMb, double FirstFrame);

    /// <summary>Where a subject runs: the whole machine (no cores named) or a set of cores.</summary>
    private sealed record Machine(string Name, int[] Cores);

    public static int Run(string[] args)
    {
        var runs = 3;
        var frames = 600;
        var scenes = new List<string>();
        string game = null;
        var compiledAsItRuns = false;
        var extra = new List<string>();
        var stats = true;
        var cores = 0;
        var (width, height) = (540, 960);
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs": runs = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--scene": scenes.Add(args[++i]); break;
                case "--game": game = Path.GetFullPath(args[++i]); break;
                case "--no-stats": stats = false; break;
                case "--jit": compiledAsItRuns = true; break;
                case "--cores": cores = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--size":
                    var size = args[++i].Split('x');
                    (width, height) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
                    break;
                case "--": extra.AddRange(args[(i + 1)..]); i = args.Length; break;
                default:
                    Console.Error.WriteLine($"window: unknown option '{args[i]}'; options: --runs N --frames N --scene ID (repeatable) --cores N --size WxH --game PAIRLO.DLL --jit --no-stats [-- game options]");
                    return 2;
            }
        }
        if (scenes.Count == 0) scenes.AddRange(DEFAULT_SCENES);
        var machines = new List<Machine> { new("all cores", null) };
        if (cores > 0)
        {
            var allowed = AllowedCores();
            if (allowed.Length < cores)
            {
                Console.Error.WriteLine($"window: --cores {cores}, but this process may use only {allowed.Length}");
                return 2;
            }
            machines.Add(new Machine($"{cores} cores", allowed[..cores]));
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("window: no DISPLAY; run it under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 2;
        }

        // The player's build is compiled ahead of time; the Release build beside the benchmark is compiled as it runs.
        if (compiledAsItRuns) game ??= Path.Combine(AppContext.BaseDirectory, "Pairlo.dll");
        game ??= PublishGame();
        if (game is null) return 1;
        Console.WriteLine($"window: measuring {game}");

        var self = Path.Combine(AppContext.BaseDirectory, "Pairlo.Bench.dll");
        var subjects = new List<(string Name, string Dll, string[] Args)>
        {
            (EMPTY, self, [EMPTY_VERB, "--frames", Str(frames), "--size", $"{width}x{height}"]),
            (EMPTY_PACED, self, [EMPTY_VERB, "--frames", Str(frames), "--size", $"{width}x{height}", "--pacer"]),
        };
        foreach (var scene in scenes)
            subjects.Add((scene, game, ["--view", scene, "--frames", Str(frames), "--width", Str(width), "--height", Str(height),
                .. stats ? ["--stats"] : Array.Empty<string>(), .. extra]));

        var samples = machines.ToDictionary(m => m, _ => subjects.ToDictionary(s => s.Name, _ => new List<Sample>()));
        for (var run = 1; run <= runs; run++)
        {
            foreach (var machine in machines)
            {
                foreach (var (name, dll, subjectArgs) in subjects)
                {
                    var sample = Measure(dll, subjectArgs, machine.Cores, out var output);
                    if (sample is null)
                    {
                        Console.Error.WriteLine($"window: {name} on {machine.Name} failed:\n{output}");
                        return 1;
                    }
                    samples[machine][name].Add(sample);
                    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "run {0}: {1,-9} {2,-30} CPU {3,6:0.00} s  wall {4,6:0.00} s  peak {5,4:0} MB  first frame {6:0.000} s  load {7}",
                        run, machine.Name, name, sample.Cpu, sample.Wall, sample.PeakMb, sample.FirstFrame, LoadAverage()));
                }
            }
        }
        Console.WriteLine();
        Console.WriteLine(Table(samples, machines, frames, runs, width, height));
        return 0;
    }

    /// <summary>
    /// Publishes the game as a player's build is made (Release, compiled ahead of time), for this machine and
    /// on the shared .NET runtime like the empty window, beside the benchmark; the path of its Pairlo.dll, or
    /// null (said why) when there is no source tree or the publish failed.
    /// </summary>
    private static string PublishGame()
    {
        // Climbs from the benchmark's own folder until a parent holds src/Pairlo/Pairlo.csproj;
        // above the file system root Parent is null, which ends the search.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "src", "Pairlo", "Pairlo.csproj"))) dir = dir.Parent;
        if (dir is null)
        {
            Console.Error.WriteLine("window: no source tree above the benchmark to publish the game from; name a build with --game PATH/Pairlo.dll");
            return null;
        }
        var output = Path.Combine(AppContext.BaseDirectory, "game");
        Console.WriteLine($"window: publishing the game (Release, ReadyToRun, {RuntimeInformation.RuntimeIdentifier}) into {output}");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "publish", Path.Combine(dir.FullName, "src", "Pairlo", "Pairlo.csproj"), "-c", "Release", "-r", RuntimeInformation.RuntimeIdentifier,
                     "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", output, "-v", "quiet", "-nologo" })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both pipes are read while the process runs, since a child blocked on a full pipe would
        // never exit and the wait below would hang.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (process.ExitCode == 0) return Path.Combine(output, "Pairlo.dll");
        Console.Error.WriteLine($"window: publishing the game failed:\n{stdout.Result}{stderr.Result}");
        return null;
    }

    public static int RunEmptyWindow(string[] args)
    {
        var frames = 600;
        var pacer = false;
        var (width, height) = (540, 960);
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames") frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--pacer") pacer = true;
            else if (args[i] == "--size")
            {
                var size = args[++i].Split('x');
                (width, height) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
            }
        }
        Pairlo.Engine.Raylib.EmptyWindow.Run(frames, width, height, pacer);
        return 0;
    }

    // A column group per machine: CPU, its multiple of the empty window's there, wall time and fps; then the
    // peak memory (and its multiple) and the first frame, on the whole machine.
    private static string Table(Dictionary<Machine, Dictionary<string, List<Sample>>> samples, List<Machine> machines, int frames, int runs, int width, int height)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine($"Medians of {runs} runs, {frames} frames each, at {width} x {height}; load average {LoadAverage()} at the end:");
        sb.AppendLine();
        sb.Append("| |");
        foreach (var m in machines) sb.Append(inv, $" CPU s, {m.Name} | × empty | wall s (fps) |");
        sb.AppendLine(" peak memory (× empty) | first frame |");
        sb.AppendLine("|---" + string.Concat(Enumerable.Repeat("|---|---|---", machines.Count)) + "|---|---|");
        var all = samples[machines[0]];
        var emptyPeak = Median(all[EMPTY].Select(s => s.PeakMb));
        foreach (var name in all.Keys)
        {
            sb.Append(inv, $"| {(name.StartsWith("empty", StringComparison.Ordinal) ? name : $"`{name}`")} |");
            foreach (var m in machines)
            {
                var list = samples[m][name];
                var cpu = Median(list.Select(s => s.Cpu));
                var wall = Median(list.Select(s => s.Wall));
                sb.Append(string.Format(inv, " {0:0.00} | {1:0.00} × | {2:0.00} ({3:0.0}) |", cpu, cpu / Median(samples[m][EMPTY].Select(s => s.Cpu)), wall, frames / wall));
            }
            var peak = Median(all[name].Select(s => s.PeakMb));
            sb.AppendLine(string.Format(inv, " {0:0} MB ({1:0.00} ×) | {2:0.00} s |", peak, peak / emptyPeak, Median(all[name].Select(s => s.FirstFrame))));
        }
        return sb.ToString();
    }

    private static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>Runs one process to its end; its CPU is what the operating system counted for it, its peak memory its own report.</summary>
    private static Sample Measure(string dll, string[] args, int[] cores, out string output)
    {
        var data = Path.Combine(Path.GetTempPath(), "pairlo-window-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("exec");
            info.ArgumentList.Add(dll);
            foreach (var a in args) info.ArgumentList.Add(a);
            if (!dll.EndsWith("Pairlo.Bench.dll", StringComparison.Ordinal))
            {
                info.ArgumentList.Add("--data-dir");
                info.ArgumentList.Add(data);
            }
            var before = ChildrenCpuSeconds();
            var clock = Stopwatch.StartNew();
            using var process = StartPinned(info, cores);
            if (cores is not null && AllowedList(process.Id) is { } allowed && allowed != string.Join(',', cores) && allowed != $"{cores[0]}-{cores[^1]}")
                Console.Error.WriteLine($"window: the child runs on cores {allowed}, not {string.Join(',', cores)}");
            var peak = 0.0;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            while (!process.WaitForExit(100)) peak = Math.Max(peak, PeakMegabytes(process.Id));
            process.WaitForExit();
            var wall = clock.Elapsed.TotalSeconds;
            var cpu = ChildrenCpuSeconds() - before;
            output = stdout.Result + stderr.Result;
            if (process.ExitCode != 0) return null;
            var stats = StatsLine().Match(output);
            if (stats.Success)
            {
                peak = Math.Max(peak, double.Parse(stats.Groups["peak"].Value, CultureInfo.InvariantCulture));
                if (cpu <= 0) cpu = double.Parse(stats.Groups["cpu"].Value, CultureInfo.InvariantCulture);
            }
            var first = stats.Success ? double.Parse(stats.Groups["first"].Value, CultureInfo.InvariantCulture) : double.NaN;
            return new Sample(cpu, wall, peak, first);
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// Starts the process on <paramref name="cores"/> (all when null): the starting thread is pinned for the
    /// moment of the start, so the child and every thread it makes inherit the set from its first instruction.
    /// </summary>
    private static Process StartPinned(ProcessStartInfo info, int[] cores)
    {
        if (cores is null) return Process.Start(info)!;
        var mask = new ulong[16];
        var previous = new ulong[16];
        foreach (var c in cores) mask[c / 64] |= 1UL << (c % 64);
        if (SchedGetAffinity(0, (nint)(previous.Length * 8), previous) != 0 || SchedSetAffinity(0, (nint)(mask.Length * 8), mask) != 0)
            throw new InvalidOperationException($"window: could not pin to cores {string.Join(',', cores)} (errno {Marshal.GetLastPInvokeError()})");
        try
        {
            return Process.Start(info)!;
        }
        finally
        {
            SchedSetAffinity(0, (nint)(previous.Length * 8), previous);
        }
    }

    /// <summary>The cores this process may run on, in order (Linux); every core the machine has elsewhere.</summary>
    private static int[] AllowedCores()
    {
        var mask = new ulong[16];
        if (!OperatingSystem.IsLinux() || SchedGetAffinity(0, (nint)(mask.Length * 8), mask) != 0) return Enumerable.Range(0, Environment.ProcessorCount).ToArray();
        return Enumerable.Range(0, mask.Length * 64).Where(c => (mask[c / 64] & (1UL << (c % 64))) != 0).ToArray();
    }

    // pid 0: the calling thread.
    [DllImport("libc", EntryPoint = "sched_setaffinity", SetLastError = true)]
    private static extern int SchedSetAffinity(int pid, nint size, ulong[] mask);

    [DllImport("libc", EntryPoint = "sched_getaffinity", SetLastError = true)]
    private static extern int SchedGetAffinity(int pid, nint size, ulong[] mask);

    /// <summary>
    /// Has to match the wording of the line the measured process prints. Without a match only the
    /// polled peak and the system's CPU count remain.
    /// </summary>
    [GeneratedRegex(@"stats: process: first frame (?<first>[\d.]+) s after start, CPU (?<cpu>[\d.]+) s, peak memory (?<peak>[\d.]+) MB")]
    private static partial Regex StatsLine();

    /// <summary>The cores a running process may use, as Linux lists them ("0-1"); null where it can't be read.</summary>
    private static string AllowedList(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal))
                    return line["Cpus_allowed_list:".Length..].Trim();
        }
        catch (IOException)
        {
        }
        return null;
    }

    /// <summary>The peak resident memory of a running process (Linux); 0 where it can't be read.</summary>
    private static double PeakMegabytes(int pid)
    {
        try
        {
            // The value is in kB after the label: "VmHWM: 204800 kB" gives 204800 / 1024 = 200 MB.
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        // Reached when the process has gone, the line is absent or there is no /proc; the caller
        // takes a maximum, so 0 never lowers a peak already seen.
        return 0;
    }

    /// <summary>CPU seconds of every child process that has ended and been waited for (Linux and macOS); 0 elsewhere.</summary>
    private static unsafe double ChildrenCpuSeconds()
    {
        if (OperatingSystem.IsWindows()) return 0;
        // struct rusage: two timevals (user, system), then fourteen longs.
        var usage = stackalloc long[18];
        if (GetRUsage(RUSAGE_CHILDREN, usage) != 0) return 0;
        // Seconds and microseconds of user time, then the same for system time: 3, 250000, 0,
        // 500000 add up to 3.75 s.
        return usage[0] + usage[1] / 1e6 + usage[2] + usage[3] / 1e6;
    }

    private const int RUSAGE_CHILDREN = -1;

    /// <summary>
    /// Fills a whole rusage struct, so the buffer must hold 4 + 14 = 18 longs; a non-zero return
    /// means failure.
    /// </summary>
    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern unsafe int GetRUsage(int who, long* usage);

    /// <summary>
    /// Ignores NaN and gives NaN when nothing is left. An even count averages the middle two: 1, 2,
    /// 4, 9 give 3.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return double.NaN;
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Invariant, because the child parses its numbers with the invariant culture too.
    /// </summary>
    private static string Str(int n) => n.ToString(CultureInfo.InvariantCulture);
}
