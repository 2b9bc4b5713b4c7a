using System.Diagnostics;

namespace Pairlo.Tests;

/// <summary>One run of a child program of the solution (see <see cref="DotnetExec"/>), its output collected line by line.</summary>
internal sealed class ChildProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();

    private ChildProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (_lines) _lines.Add(e.Data);
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null) lock (_lines) _lines.Add("log stderr: " + e.Data);
        };
    }

    public static ChildProcess Start(string dll, IEnumerable<string> args)
    {
        var child = new ChildProcess(Process.Start(DotnetExec.StartInfo(dll, args))!);
        child._process.BeginOutputReadLine();
        child._process.BeginErrorReadLine();
        return child;
    }

    /// <summary>The first line starting with <paramref name="prefix"/>, waiting for it; throws with the last lines when it does not come.</summary>
    public string WaitFor(string prefix, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var exited = _process.HasExited;
            var line = Lines().FirstOrDefault(l => l.StartsWith(prefix, StringComparison.Ordinal));
            if (line is not null) return line;
            if (exited || watch.Elapsed > timeout)
                throw new TimeoutException($"the child did not print '{prefix}': " + string.Join(" | ", Lines().TakeLast(10)));
            Thread.Sleep(2);
        }
    }

    /// <summary>Kills the child at once and returns everything it printed.</summary>
    public List<string> Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had already ended; its output tells why.
        }
        _process.WaitForExit();
        return Lines();
    }

    /// <summary>Waits for the child to end by itself; its exit code, or null when it ran past <paramref name="timeout"/>.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return null;
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    public List<string> Lines()
    {
        lock (_lines) return _lines.ToList();
    }
}
