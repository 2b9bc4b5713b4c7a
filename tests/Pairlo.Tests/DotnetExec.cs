using System.Diagnostics;

namespace Pairlo.Tests;

/// <summary>Starts one of the solution's programs from the test output folder as a child process.</summary>
internal static class DotnetExec
{
    /// <summary>
    /// "dotnet exec <paramref name="dll"/> <paramref name="args"/>" with both outputs redirected, through the
    /// same dotnet host that runs the tests when the test runner names it.
    /// </summary>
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
}
