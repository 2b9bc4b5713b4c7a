/*
 * Holds one player property whole, shortening its texts only when ToJson calls WriteOwn.
 */
using System.Text.Json;

namespace Kelvane;

/// <summary>A named property of the player.</summary>
public sealed class DwhPropertyLog : DwhMessage
{
    public string pName;
    public string pValue;
    public int priority;

    public DwhPropertyLog(string name, string value, int priority)
    {
        pName = name;
        pValue = value;
        this.priority = priority;
    }

    protected override void WriteOwn(Utf8JsonWriter w)
    {
        WriteText(w, "pName", pName, 50);
        // A 60-character value is sent as its first 50, or 49 where a surrogate pair would split.
        WriteText(w, "pValue", pValue, 50);
        w.WriteNumber("priority", priority);
    }
}
