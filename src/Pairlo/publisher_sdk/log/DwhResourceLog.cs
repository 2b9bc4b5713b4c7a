using System.Text.Json;

namespace Kelvane;

/// <summary>A summed economy entry: how much of a currency was gained or spent for one kind of reason.</summary>
public sealed class DwhResourceLog : DwhMessage
{
    public long amount;
    public string currency;
    public string flowType;
    public string itemId;
    public string itemType;

    public DwhResourceLog(FlowType flowType, string itemType, string itemId, string currency, long amount)
    {
        this.flowType = flowType.ToString();
        this.itemType = itemType;
        this.itemId = itemId;
        this.currency = currency;
        this.amount = amount;
    }

    protected override void WriteOwn(Utf8JsonWriter w)
    {
        w.WriteNumber("amount", amount);
        WriteText(w, "currency", currency, 50);
        WriteText(w, "flowType", flowType);
        WriteText(w, "itemId", itemId, 50);
        WriteText(w, "itemType", itemType, 50);
    }
}
