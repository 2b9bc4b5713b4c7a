using System.Text;

namespace Pairlo.Engine;

/// <summary>
/// The pseudo-language: English with every letter accented and about 40 % more length, in brackets. A text
/// that escaped the table shows up plain, and a box too small for a longer language overflows.
/// </summary>
public static class Pseudo
{
    private const string PLAIN = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string ACCENTED = "ábçđéƒĝĥíĵķĺmñópqŕšţúvŵxýžÁBÇĐÉFĜĤÍĴĶĹMÑÓPQŔŠŢÚVŴXÝŽ";
    private const float GROWTH = 0.4f;

    /// <summary>The pseudo-language's form of <paramref name="text"/>; placeholders and colour tags stay as they are.</summary>
    public static string Localise(string text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        var sb = new StringBuilder(text.Length * 2);
        sb.Append('[');
        var letters = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c is '{' or '<')
            {
                var end = text.IndexOf(c == '{' ? '}' : '>', i);
                if (end > i)
                {
                    sb.Append(text, i, end - i + 1);
                    i = end;
                    continue;
                }
            }
            var k = PLAIN.IndexOf(c);
            if (k < 0)
            {
                sb.Append(c);
                continue;
            }
            letters++;
            sb.Append(ACCENTED[k]);
            // Doubled vowels lengthen the words themselves, as German compounds do, not only the line.
            if ("aeiouAEIOU".Contains(c)) sb.Append(ACCENTED[k]);
        }
        var grown = sb.Length - 1 - text.Length;
        var wanted = (int)MathF.Ceiling(letters * GROWTH) - grown;
        for (var i = 0; i < wanted; i++) sb.Append('~');
        sb.Append(']');
        return sb.ToString();
    }
}
