namespace Pairlo;

/// <summary>The game's currencies. Stored and compared by number.</summary>
public enum ECurrencyType
{
    Coin = 0,
}
