using System.Diagnostics.CodeAnalysis;
using Tessary;

namespace Pairlo;

/// <summary>
/// The text form of a target list: targets separated by ";", each "TypeName-amount" with the exact
/// <see cref="ETargetType"/> name, for example "MatchNumber5-4;GrassCell-6".
/// </summary>
public static class TargetsText
{
    public const string TARGET_SEPARATOR = ";";
    public const string PART_SEPARATOR = "-";

    private static readonly string[] _typeNames = Enum.GetNames<ETargetType>();
    private static readonly ETargetType[] _typeValues = Enum.GetValues<ETargetType>();

    /// <summary>Converts a targets text; an empty or absent text gives an empty list.</summary>
    /// <exception cref="FormatException">The text is malformed; the message names the target and the fault.</exception>
    public static List<TargetData> Parse(string? text)
    {
        if (!TryParse(text, out List<TargetData>? targets, out string? fault))
            throw new FormatException(fault);
        return targets;
    }

    /// <summary>Converts a targets text without throwing.</summary>
    /// <param name="targets">The targets on success, else null.</param>
    /// <param name="fault">Null on success, else what is wrong (targets counted from 1).</param>
    public static bool TryParse(string? text, [MaybeNullWhen(false)] out List<TargetData> targets, [NotNullWhen(false)] out string? fault)
    {
        targets = new List<TargetData>();
        fault = null;
        if (string.IsNullOrEmpty(text))
            return true;

        string[] pieces = text.Split(TARGET_SEPARATOR);
        for (int i = 0; i < pieces.Length; i++)
        {
            fault = ParsePiece(pieces[i], out TargetData? target);
            if (fault != null || target is null)
            {
                fault = $"targets \"{text}\": target {i + 1} {fault}";
                targets = null;
                return false;
            }
            targets.Add(target);
        }
        return true;
    }

    private static string? ParsePiece(string piece, out TargetData? target)
    {
        target = null;
        if (piece.Length == 0)
            return "is empty";

        string[] parts = piece.Split(PART_SEPARATOR);
        if (parts.Length == 1)
            return $"\"{piece}\" has no \"{PART_SEPARATOR}\" between type and amount";
        // A third part would be dropped without a word; refuse it so nothing authored is lost.
        if (parts.Length > 2)
            return $"\"{piece}\" has {parts.Length} parts, expected type{PART_SEPARATOR}amount";

        if (!TryGetType(parts[0], out ETargetType type))
            return $"\"{piece}\" has no target type named \"{parts[0]}\"";
        if (!StrictNumber.TryParseCount(parts[1], out int amount))
            return $"\"{piece}\" has an amount \"{parts[1]}\" that is not an integer";

        target = new TargetData(type, amount);
        return null;
    }

    // Exact names only: Enum.TryParse would also take "1", " Score" or "Score, GrassCell".
    private static bool TryGetType(string name, out ETargetType type)
    {
        for (int i = 0; i < _typeNames.Length; i++)
        {
            if (string.Equals(_typeNames[i], name, StringComparison.Ordinal))
            {
                type = _typeValues[i];
                return true;
            }
        }
        type = default;
        return false;
    }
}
