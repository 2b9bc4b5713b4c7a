using System.Runtime.InteropServices;

namespace Pairlo.Engine;

/// <summary>
/// Turns the system's requests to end the process (SIGTERM at a logout or shutdown, SIGINT from Ctrl+C,
/// SIGHUP when the terminal closes) into a quit the host carries out as if the window were closed, so the
/// quit save and the SDK's stop run. A second request while the first is being carried out ends the process
/// at once, as the system would.
/// </summary>
public static class QuitSignals
{
    private static readonly List<PosixSignalRegistration> _registrations = new();
    private static volatile bool _raised;

    /// <summary>True once a request to end has arrived.</summary>
    public static bool Raised => _raised;

    /// <summary>Starts listening; a second call does nothing. Where the system has no such signals, nothing is listened to.</summary>
    public static void Install()
    {
        lock (_registrations)
        {
            if (_registrations.Count > 0) return;
            foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            {
                try
                {
                    _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
                }
                catch (Exception e) when (e is PlatformNotSupportedException or IOException)
                {
                    Log.Warning($"{signal} can't be listened to here: {e.Message}");
                }
            }
        }
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (_raised) return;
        _raised = true;
        context.Cancel = true;
        Log.Info($"{context.Signal} received: quitting");
    }
}
