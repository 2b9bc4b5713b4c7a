using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The text form of rewards in configuration: entries separated by ";", each "kind-subtype-amount",
/// for example "Currency-Coin-100;Booster-Hint-2".
/// </summary>
public static class RewardString
{
    public const char ENTRY_SEPARATOR = ';';
    public const char FIELD_SEPARATOR = '-';

    /// <summary>The largest amount one entry may give: more is a slip of the keyboard, and sums must not overflow.</summary>
    public const int MAX_AMOUNT = 1_000_000;

    /// <summary>
    /// Parses a reward string. Kinds and subtypes are exact names; amounts are digits only, at most
    /// <see cref="MAX_AMOUNT"/>. An entry whose kind is not a reward kind ends the list (so a trailing ";" is
    /// harmless); an entry naming an unknown currency or booster is skipped. An entry of a known kind that
    /// is not three fields or whose amount is not a whole number breaks the whole text: the answer is false
    /// with an empty list and <paramref name="error"/> says why. <paramref name="warnings"/>, when given,
    /// receives every entry that was dropped or skipped, which in configuration is almost always a typo.
    /// </summary>
    public static bool TryParse(string? text, out List<RewardData> rewards, out string? error, List<string>? warnings = null)
    {
        rewards = new List<RewardData>();
        error = null;
        if (string.IsNullOrEmpty(text)) return true;

        var entries = text.Split(ENTRY_SEPARATOR);
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            var fields = entry.Split(FIELD_SEPARATOR);
            if (!TryParseName(fields[0], out ERewardType kind))
            {
                ReportEndOfList(entries, i, warnings);
                break;
            }
            if (fields.Length != 3)
            {
                return Fail(out rewards, out error, $"'{entry}' is not kind-subtype-amount");
            }
            if (!StrictNumber.TryParseCount(fields[2], out var amount))
            {
                return Fail(out rewards, out error, $"'{entry}' has the amount '{fields[2]}', which is not a whole number");
            }
            if (amount > MAX_AMOUNT)
            {
                return Fail(out rewards, out error, $"'{entry}' has the amount {amount}, above the ceiling of {MAX_AMOUNT}");
            }

            if (kind == ERewardType.Currency && TryParseName(fields[1], out ECurrencyType currency))
            {
                rewards.Add(new RewardData(ERewardType.Currency, currency, amount));
            }
            else if (kind == ERewardType.Booster && TryParseName(fields[1], out EBoosterType booster))
            {
                rewards.Add(new RewardData(ERewardType.Booster, booster, amount));
            }
            else
            {
                warnings?.Add($"'{entry}' names no {kind.ToString().ToLowerInvariant()} '{fields[1]}' and is skipped");
            }
        }
        return true;
    }

    /// <summary>
    /// The reward-string parser the game uses: the parsed rewards, or an empty list (never a partial one)
    /// with an error in the log when the text breaks the format.
    /// </summary>
    public static List<RewardData> Parse(string text)
    {
        if (TryParse(text, out var rewards, out var error)) return rewards;
        Log.Error($"Reward string '{text}': {error}");
        return rewards;
    }

    private static void ReportEndOfList(string[] entries, int index, List<string>? warnings)
    {
        if (warnings is null) return;
        var entry = entries[index];
        var isLast = index == entries.Length - 1;
        if (string.IsNullOrWhiteSpace(entry))
        {
            if (!isLast) warnings.Add($"an empty entry ends the list; '{string.Join(ENTRY_SEPARATOR, entries, index + 1, entries.Length - index - 1)}' is dropped");
            return;
        }
        warnings.Add(isLast
            ? $"'{entry}' is not a reward"
            : $"'{entry}' is not a reward; it and every entry after it are dropped");
    }

    // Exact names only: the standard parser also takes numbers, spaces and lists of names, all typos here.
    private static bool TryParseName<T>(string text, out T value) where T : struct, Enum
    {
        foreach (var name in Enum.GetNames<T>())
        {
            if (!string.Equals(name, text, StringComparison.Ordinal)) continue;
            value = Enum.Parse<T>(name);
            return true;
        }
        value = default;
        return false;
    }

    private static bool Fail(out List<RewardData> rewards, out string error, string why)
    {
        rewards = new List<RewardData>();
        error = why;
        return false;
    }
}
