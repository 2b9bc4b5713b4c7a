namespace Tessary;

/// <summary>Base of event payloads.</summary>
public class BaseEventData
{
}
