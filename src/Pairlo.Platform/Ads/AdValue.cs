namespace Pairlo.Platform.Ads;

/// <summary>What an app-open impression paid: a whole number of micro-units of the currency.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
