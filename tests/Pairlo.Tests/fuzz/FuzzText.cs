using System.Text;
using CsCheck;

namespace Pairlo.Tests.Fuzz;

/// <summary>
/// Inputs for the parsers of outside data: mostly texts near a few good examples (characters and tokens
/// inserted, removed, replaced or repeated; two examples spliced), sometimes random text. Near-misses reach
/// deep into a parser, which random text alone rarely does.
/// </summary>
internal static class FuzzText
{
    private static readonly string[] TOKENS =
    [
        "0", "-1", "+1", "1e40", "2147483647", "2147483648", "-2147483648", "99999999999", "1000001", "0.5", "NaN",
        "null", "true", "false", "\"\"", "\"x\"", "[]", "{}", "[1]", "{\"a\":1}", "\\u0000", "\\ud800", "\\\"",
        "\0", " ", "\t", "\n", "\r\n", ";", "-", ",", ":", "\u0663", "\u00a0", "\ud800", "\uffff", "é", "🙂",
    ];

    private static readonly Gen<char> CHAR = Gen.Frequency(
        (6, Gen.Char["0123456789"]),
        (3, Gen.Char["-;\t\n {}[]\":,.+"]),
        (2, Gen.Char["abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ_"]),
        (1, Gen.Char["\0\u0663\u00a0\ud800\uffffé"]),
        (1, Gen.Char));

    private static readonly Gen<string> PIECE = Gen.Frequency(
        (3, Gen.String[CHAR, 1, 4]),
        (2, Gen.Int[0, TOKENS.Length - 1].Select(i => TOKENS[i])));

    private static readonly Gen<(int Kind, int At, int Length, string Text)> EDIT =
        Gen.Select(Gen.Int[0, 3], Gen.Int[0, 1 << 16], Gen.Int[1, 8], PIECE);

    /// <summary>Texts near the examples, now and then two spliced or random text.</summary>
    public static Gen<string> Near(params string[] examples) => Gen.Frequency(
        (8, Gen.Select(Gen.Int[0, examples.Length - 1], EDIT.Array[0, 6], (i, edits) => Apply(examples[i], edits))),
        (1, Gen.Select(Gen.Int[0, examples.Length - 1], Gen.Int[0, examples.Length - 1], Gen.Int[0, 1 << 16], Gen.Int[0, 1 << 16],
            (a, b, x, y) => Splice(examples[a], examples[b], x, y))),
        (1, Gen.String[CHAR, 0, 40]));

    /// <summary>Bytes of texts near the examples, now and then raw random bytes.</summary>
    public static Gen<byte[]> NearBytes(params string[] examples) => Gen.Frequency(
        (8, Near(examples).Select(s => Encoding.UTF8.GetBytes(s))),
        (1, Gen.Select(Near(examples), Gen.Int[0, 1 << 16], Gen.Byte, (s, at, b) =>
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            if (bytes.Length > 0) bytes[at % bytes.Length] = b;
            return bytes;
        })),
        (1, Gen.Byte.Array[0, 64]));

    private static string Apply(string text, (int Kind, int At, int Length, string Text)[] edits)
    {
        var s = new StringBuilder(text);
        foreach (var (kind, at, length, piece) in edits)
        {
            var i = s.Length == 0 ? 0 : at % (s.Length + 1);
            var n = Math.Min(length, s.Length - i);
            switch (kind)
            {
                case 0: s.Insert(i, piece); break;
                case 1: s.Remove(i, n); break;
                case 2: s.Remove(i, n).Insert(i, piece); break;
                default: s.Insert(i, s.ToString(i, n)); break;
            }
        }
        return s.ToString();
    }

    private static string Splice(string a, string b, int x, int y) =>
        a[..(x % (a.Length + 1))] + b[(y % (b.Length + 1))..];
}
