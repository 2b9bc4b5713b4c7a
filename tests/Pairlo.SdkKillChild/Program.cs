using Kelvane;
using Pairlo.Engine;

namespace Pairlo.SdkKillChild;

/// <summary>
/// Runs the publisher SDK headless against the warehouse HOST on the data folder DATA_DIR, on shortened
/// periods (every number scaled down by ten, so a kill test needs seconds). "play FIRST" logs a level record
/// every few frames, numbered from FIRST, printing "logged N" after each, until it is killed. "drain" logs
/// nothing, runs until every stored and queued record is delivered, quits as closing the window does and
/// prints "drained". Warnings and errors of the log are printed as "log ..." lines.
/// </summary>
public static class Program
{
    public const double STORE_SAVE_SECONDS = 0.5;
    public const int FRAMES_PER_RECORD = 20;
    private const float STEP = 1f / 60f;

    public static int Main(string[] args)
    {
        if (args.Length < 3 || args[2] is not ("play" or "drain") || (args[2] == "play" && args.Length != 4))
        {
            Console.Error.WriteLine("usage: Pairlo.SdkKillChild DATA_DIR HOST play FIRST | DATA_DIR HOST drain");
            return 2;
        }
        Log.WriteToConsole = false;
        Log.OnLog += e =>
        {
            if (e.Level != ELogLevel.Info) Console.WriteLine($"log {e.Level}: {e.Message}");
        };

        using var host = new HeadlessHost(args[0], STEP);
        Application.DeviceUniqueIdentifierSource = () => "kill-test-device";
        KelvaneSettings.SetWarehouseHost(args[1]);
        KelvaneSettings.TickSeconds = 0.1;
        KelvaneSettings.FlushSeconds = 0.5;
        KelvaneSettings.SlowFlushSeconds = 1;
        KelvaneSettings.StoreSaveSeconds = STORE_SAVE_SECONDS;
        KelvaneMain.Create();

        if (args[2] == "drain") return Drain(host);
        for (int frame = 0, next = int.Parse(args[3]); ; frame++)
        {
            if (frame % FRAMES_PER_RECORD == 0)
            {
                DWHLog.Log.LevelLog(next, 10, 0, "normal", LevelStatus.Pass);
                Console.WriteLine($"logged {next++}");
            }
            host.Frame();
            Thread.Sleep(1);
        }
    }

    private static int Drain(HeadlessHost host)
    {
        // Past the first flush run, then until nothing is left to send.
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            host.Frame();
            Thread.Sleep(1);
            if (frame > 120 && MessageSender.Instance is { QueueCount: 0, InFlightCount: 0, StoredCount: 0 }) break;
        }
        host.Quit();
        Console.WriteLine("drained");
        return 0;
    }
}
