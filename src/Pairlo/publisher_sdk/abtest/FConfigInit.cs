using System.Text.Json.Nodes;

namespace Kelvane;

/// <summary>
/// The configuration's start-up item: the flag sets with the stored answer at once, then one fetch from
/// the gateway on a worker. Nothing retries within the run: a failed fetch leaves the stored values.
/// </summary>
public static class FConfigInit
{
    /// <summary>Makes the flag sets (with the last run's answer) and schedules this run's fetch.</summary>
    public static void Init()
    {
        KelvaneConfig.InitConfig();
        if (!ExecStates.CanStart(KelvaneConfig.UpdateFromNet)) return;
        KelvaneScheduler.Schedule(0, UpdateFromWeb, waitForInit: true, name: "Configuration fetch");
    }

    /// <summary>
    /// Asks the gateway for fresh values and applies them, keeping the whole answer in the SDK store for the
    /// next run; then tells <see cref="KelvaneConfig.OnUpdateFromNet"/> listeners on the main thread, whether
    /// the fetch succeeded or failed.
    /// </summary>
    public static async Task UpdateFromWeb()
    {
        if (!ExecStates.CanStart(KelvaneConfig.UpdateFromNet)) return;
        KelvaneConfig.UpdateFromNet = ExecState.Processing;
        var generation = KelvaneLifecycle.Generation;
        try
        {
            var request = SendConfig.Build();
            var answer = await request.Connect().ConfigureAwait(false);
            // A torn-down run's answer must not land in the next run's flag sets.
            if (generation != KelvaneLifecycle.Generation) return;
            var stored = JsonNode.Parse(answer.Json)!.AsObject();
            // Counting reads every member, so an answer the store could not write back fails here, not at the stop.
            _ = stored.Count;
            KelvaneConfig.ApplyAnswer(answer);
            FData.Instance.Set(KelvaneConfig.Config, stored);
            KelvaneConfig.UpdateFromNet = ExecState.Succeed;
            CoreLogger.Info($"Configuration received: {answer.configs.Count} values, A/B test '{answer.runningABTesting ?? ""}'");
        }
        catch (Exception e)
        {
            if (generation != KelvaneLifecycle.Generation) return;
            KelvaneConfig.UpdateFromNet = ExecState.Failed;
            // Running without a gateway is a normal set-up (the desktop default), not a fault.
            if (KelvaneGateway.RequestUrl is null) CoreLogger.Warning("No gateway host is set; the flags keep their stored values");
            else CoreLogger.Error(e as FSdkException ?? new FSdkException($"The configuration fetch failed: {e.Message}", e));
        }
        KelvaneMain.Post(KelvaneConfig.RaiseUpdateFromNet);
    }
}
