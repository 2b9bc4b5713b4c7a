/*
 * Keeps both texts as given, without checking that the content is JSON; WriteOwn later passes them
 * to WriteText with 30 and 2000.
 */
using System.Text.Json;

namespace Kelvane;

/// <summary>A free-form JSON document of a named type.</summary>
public sealed class DwhDefineLog : DwhMessage
{
    public string type;
    public string jsonContent;

    public DwhDefineLog(string type, string jsonContent)
    {
        this.type = type;
        this.jsonContent = jsonContent;
    }

    protected override void WriteOwn(Utf8JsonWriter w)
    {
        WriteText(w, "type", type, 30);
        WriteText(w, "jsonContent", jsonContent, 2000);
    }
}
