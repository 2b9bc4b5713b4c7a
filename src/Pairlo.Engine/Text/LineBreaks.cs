namespace Pairlo.Engine;

/// <summary>
/// Where a line of text may break. Between words at spaces; Chinese and Japanese write no spaces, so there a
/// line may break between any two characters, except before closing punctuation and small kana or after an
/// opening bracket. Korean spaces its words and breaks at the spaces.
/// </summary>
public static class LineBreaks
{
    // May not start a line.
    private const string NO_START = "、。，．,.!?！？:;：；)]}）」』】〉》〕・ー～…ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々%％";
    // May not end a line.
    private const string NO_END = "([{（「『【〈《〔";

    /// <summary>
    /// The pieces of <paramref name="paragraph"/> a line may break between, each with whether a space stood before
    /// it (the space is drawn only when the piece does not start a line).
    /// </summary>
    public static List<(string Word, bool Spaced)> Words(string paragraph)
    {
        var result = new List<(string, bool)>();
        var words = paragraph.Split(' ');
        for (var w = 0; w < words.Length; w++)
        {
            var word = words[w];
            var spaced = w > 0;
            var start = 0;
            for (var i = 1; i < word.Length; i++)
            {
                if (!MayBreakBefore(word, i)) continue;
                result.Add((word[start..i], spaced));
                spaced = false;
                start = i;
            }
            result.Add((word[start..], spaced));
        }
        return result;
    }

    private static bool MayBreakBefore(string word, int i)
    {
        var c = word[i];
        var before = word[i - 1];
        if (char.IsLowSurrogate(c)) return false;
        if (!IsIdeographic(c) && !IsIdeographic(before)) return false;
        return NO_START.IndexOf(c) < 0 && NO_END.IndexOf(before) < 0;
    }

    /// <summary>True for the characters of scripts written without spaces between words (Han, kana, their punctuation).</summary>
    public static bool IsIdeographic(char c) =>
        c is >= '\u3000' and <= '\u30FF'   // CJK punctuation, hiragana, katakana
            or >= '\u3400' and <= '\u4DBF' // Han extension A
            or >= '\u4E00' and <= '\u9FFF' // Han
            or >= '\uF900' and <= '\uFAFF' // Han compatibility
            or >= '\uFF00' and <= '\uFF60'; // full-width forms
}
