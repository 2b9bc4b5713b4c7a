using System.Globalization;
using Pairlo.Engine;

namespace Pairlo;

/// <summary>
/// The text form of rewards in configuration: entries separated by ";", each "kind-subtype-amount",
/// for example "Currency-Coin-100;Booster-Hint-2".
/// </summary>
public static class RewardString
{
    public const char ENTRY_SEPARATOR = ';';
    public const char FIELD_SEPARATOR = '-';

    /// <summary>
    /// Parses a reward string. An entry whose kind is not a reward kind ends the list (so a trailing ";" is
    /// harmless); an entry naming an unknown currency or booster is skipped. An entry of a known kind that
    /// is not three fields or whose amount is not a whole number breaks the whole text: the answer is false
    /// with an empty list and <paramref name="error"/> says why. <paramref name="warnings"/>, when given,
    /// receives every entry that was dropped or skipped, which in configuration is almost always a typo.
    /// </summary>
    public static bool TryParse(string text, out List<RewardData> rewards, out string error, List<string> warnings = null)
    {
        rewards = new List<RewardData>();
        error = null;
        if (string.IsNullOrEmpty(text)) return true;

        var entries = text.Split(ENTRY_SEPARATOR);
        for (var i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            var fields = entry.Split(FIELD_SEPARATOR);
            if (!Enum.TryParse(fields[0], false, out ERewardType kind))
            {
                ReportEndOfList(entries, i, warnings);
                break;
            }
            if (fields.Length != 3)
            {
                return Fail(out rewards, out error, $"'{entry}' is not kind-subtype-amount");
            }
            if (!int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount))
            {
                return Fail(out rewards, out error, $"'{entry}' has the amount '{fields[2]}', which is not a whole number");
            }

            if (kind == ERewardType.Currency && TryParseDefined(fields[1], out ECurrencyType currency))
            {
                rewards.Add(new RewardData(ERewardType.Currency, currency, amount));
            }
            else if (kind == ERewardType.Booster && TryParseDefined(fields[1], out EBoosterType booster))
            {
                rewards.Add(new RewardData(ERewardType.Booster, booster, amount));
            }
            else
            {
                warnings?.Add(kind is ERewardType.Currency or ERewardType.Booster
                    ? $"'{entry}' names no {kind.ToString().ToLowerInvariant()} '{fields[1]}' and is skipped"
                    : $"'{entry}' has the kind {(int)kind}, which is not a reward kind, and is skipped");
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

    private static void ReportEndOfList(string[] entries, int index, List<string> warnings)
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

    // The standard parser also takes any number; a number that names no member is as wrong as a misspelt name.
    private static bool TryParseDefined<T>(string text, out T value) where T : struct, Enum =>
        Enum.TryParse(text, false, out value) && Enum.IsDefined(value);

    private static bool Fail(out List<RewardData> rewards, out string error, string why)
    {
        rewards = new List<RewardData>();
        error = why;
        return false;
    }
}
