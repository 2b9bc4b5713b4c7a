using System.Text.Json;

namespace Kelvane;

/// <summary>An advert shown: the short form fills only <see cref="type"/> and <see cref="adWhere"/>.</summary>
public sealed class DwhAdLog : DwhMessage
{
    public string type;
    public string adWhere;
    public string? adPrecision;
    public string? adCountry;
    public double adRev;
    public string? adNetwork;
    public string? adMediation;

    public DwhAdLog(AdType type, string adWhere)
    {
        this.type = type.ToString();
        this.adWhere = adWhere;
    }

    public DwhAdLog(AdType type, string adWhere, string adPrecision, string adCountry, double adRev, string adNetwork, string adMediation)
        : this(type, adWhere)
    {
        this.adPrecision = adPrecision;
        this.adCountry = adCountry;
        this.adRev = adRev;
        this.adNetwork = adNetwork;
        this.adMediation = adMediation;
    }

    protected override void WriteOwn(Utf8JsonWriter w)
    {
        WriteText(w, "type", type);
        WriteText(w, "adWhere", adWhere, 50);
        WriteText(w, "adPrecision", adPrecision, 20);
        WriteText(w, "adCountry", adCountry, 2);
        // A revenue that is not a finite number cannot be written as JSON: the message is dropped.
        w.WriteNumber("adRev", adRev);
        WriteText(w, "adNetwork", adNetwork, 20);
        WriteText(w, "adMediation", adMediation, 20);
    }
}
