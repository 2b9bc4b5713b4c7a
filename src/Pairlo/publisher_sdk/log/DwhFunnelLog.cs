/*
 * Carries one funnel step to the warehouse: the constructor keeps the values as given, and ToJson
 * calls WriteOwn after writing the common fields.
 */
using System.Text.Json;

namespace Kelvane;

/// <summary>A step of a named funnel, with the local day it happened on.</summary>
public sealed class DwhFunnelLog : DwhMessage
{
    public string action;
    public string funnelName;
    public int priority;
    public string funnelDay;

    public DwhFunnelLog(string funnelName, string action, int priority, string funnelDay)
    {
        this.funnelName = funnelName;
        this.action = action;
        this.priority = priority;
        this.funnelDay = funnelDay;
    }

    protected override void WriteOwn(Utf8JsonWriter w)
    {
        WriteText(w, "action", action, 200);
        WriteText(w, "funnelName", funnelName, 200);
        w.WriteNumber("priority", priority);
        // Passed without a limit, so the day is written whole; null still becomes "".
        WriteText(w, "funnelDay", funnelDay);
    }
}
