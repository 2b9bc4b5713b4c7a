using System.Globalization;
using Pairlo.Engine;

namespace Pairlo.Platform.Consent;

/// <summary>
/// The player's answer, in the groups the forms show: device storage (purpose 1), advertising (purposes
/// 2, 3, 4 and 7), content (5, 6 and 11), measurement and improvement (8, 9 and 10), and the advertising
/// partners. Kept in the settings store as five digits such as "1,1,0,1,1".
/// </summary>
public sealed record ConsentChoices(bool Storage, bool Advertising, bool Content, bool Measurement, bool Partners)
{
    /// <summary>The number of TCF purposes the answer covers.</summary>
    public const int PURPOSE_COUNT = 11;

    private static readonly int[] ADVERTISING = [2, 3, 4, 7];
    private static readonly int[] CONTENT = [5, 6, 11];
    private static readonly int[] MEASUREMENT = [8, 9, 10];

    public static ConsentChoices AcceptAll { get; } = new(true, true, true, true, true);

    public static ConsentChoices RejectAll { get; } = new(false, false, false, false, false);

    /// <summary>The text-table keys of the groups' names, in the order of <see cref="Groups"/>.</summary>
    public static IReadOnlyList<string> GroupKeys { get; } =
    [
        "consent.group.storage",
        "consent.group.advertising",
        "consent.group.content",
        "consent.group.measurement",
        "consent.group.partners",
    ];

    /// <summary>The names of the groups in the player's language, in the order of <see cref="Groups"/>.</summary>
    public static IReadOnlyList<string> GroupNames => GroupKeys.Select(Texts.Get).ToList();

    /// <summary>The groups as flags, in the order of <see cref="GroupNames"/>.</summary>
    public bool[] Groups => [Storage, Advertising, Content, Measurement, Partners];

    /// <summary>The answer made of group flags in the order of <see cref="GroupNames"/>.</summary>
    public static ConsentChoices FromGroups(IReadOnlyList<bool> g) => new(g[0], g[1], g[2], g[3], g[4]);

    /// <summary>Whether TCF purpose <paramref name="purpose"/> (1 to 11) is consented.</summary>
    public bool HasPurpose(int purpose) => purpose switch
    {
        1 => Storage,
        _ when Array.IndexOf(ADVERTISING, purpose) >= 0 => Advertising,
        _ when Array.IndexOf(CONTENT, purpose) >= 0 => Content,
        _ when Array.IndexOf(MEASUREMENT, purpose) >= 0 => Measurement,
        _ => false,
    };

    public string ToStoredText() => string.Join(",", Groups.Select(static b => b ? "1" : "0"));

    /// <summary>Reads <see cref="ToStoredText"/>'s form; anything else is no answer (null).</summary>
    public static ConsentChoices FromStoredText(string text)
    {
        var parts = (text ?? "").Split(',');
        if (parts.Length != GroupNames.Count) return null;
        var flags = new bool[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 1) return null;
            flags[i] = n == 1;
        }
        return FromGroups(flags);
    }
}
