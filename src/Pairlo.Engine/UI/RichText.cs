namespace Pairlo.Engine;

/// <summary>One stretch of text in one colour.</summary>
public readonly record struct TextRun(string Text, Color? Color);

/// <summary>
/// Splits rich text into coloured runs. Understands <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA), closed by
/// <c>&lt;/color&gt;</c> or by the end of the text; anything else is shown as written.
/// </summary>
public static class RichText
{
    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var stack = new Stack<Color>();
        var start = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                var close = text.IndexOf('>', i);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) &&
                        Color.TryParseHtml(tag[6..].Trim('"').ToString(), out var c))
                    {
                        Flush(i);
                        stack.Push(c);
                        i = start = close + 1;
                        continue;
                    }
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        Flush(i);
                        if (stack.Count > 0) stack.Pop();
                        i = start = close + 1;
                        continue;
                    }
                }
            }
            i++;
        }
        Flush(text.Length);
        return runs;

        void Flush(int end)
        {
            if (end > start) runs.Add(new TextRun(text[start..end], stack.Count > 0 ? stack.Peek() : null));
        }
    }

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text)
    {
        var runs = Parse(text);
        return runs.Count == 1 ? runs[0].Text : string.Concat(runs.Select(r => r.Text));
    }
}
