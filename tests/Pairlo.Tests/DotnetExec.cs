using System.Diagnostics;

namespace Pairlo.Tests;

/// <summary>Starts one of the solution's programs from the test output folder as a child process.</summary>
internal static class DotnetExec
{
    /// <summary>
    /// "dotnet exec <paramref name="dll"/> <paramref name="args"/>" with both outputs redirected, through the
    /// same dotnet host that runs the tests when the test runner names it.
    /// </summary>
    /// <summary>
    /// Runs a windowed game again, a few times, while the X server turned its window away (a display busy with
    /// many windows at once refuses connections for a moment): that is the machine's doing, not the game's.
    /// </summary>
    public static (int ExitCode, string Output) RetryWhileDisplayRefuses(Func<(int ExitCode, string Output)> run)
    {
        for (var attempt = 1; ; attempt++)
        {
            var result = run();
            var refused = result.ExitCode != 0 &&
                (result.Output.Contains("Failed to open display", StringComparison.Ordinal) ||
                 result.Output.Contains("No display found", StringComparison.Ordinal));
            if (!refused || attempt == 4) return result;
            Thread.Sleep(1000 * attempt);
        }
    }

    public static ProcessStartInfo StartInfo(string dll, IEnumerable<string> args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(dotnet) || !File.Exists(dotnet)) dotnet = "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        return info;
    }

    /// <summary>Runs <paramref name="dll"/> to its end (killed after <paramref name="timeout"/>): its exit code and both outputs.</summary>
    public static (int Code, string Stdout, string Stderr) Run(string dll, IEnumerable<string> args, TimeSpan timeout,
        Action<ProcessStartInfo> adjust = null)
    {
        var info = StartInfo(dll, args);
        adjust?.Invoke(info);
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, stdout.Result, $"timed out after {timeout.TotalSeconds:0} s\n" + stderr.Result);
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
