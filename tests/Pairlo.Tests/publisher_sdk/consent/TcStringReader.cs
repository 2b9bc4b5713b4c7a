namespace Pairlo.Tests.PublisherSdk.Consent;

/// <summary>
/// Reads back the fields of a TCF v2 string that the tests look at, from the published bit layout: the core
/// segment and the disclosed-vendors segment after it.
/// </summary>
internal sealed class TcStringReader
{
    private readonly bool[] _bits;
    private int _at;

    private TcStringReader(string text)
    {
        var base64 = text.Replace('-', '+').Replace('_', '/');
        base64 = base64.PadRight(base64.Length + (4 - base64.Length % 4) % 4, '=');
        var bytes = Convert.FromBase64String(base64);
        _bits = bytes.SelectMany(b => Enumerable.Range(0, 8).Select(i => (b & (0x80 >> i)) != 0)).ToArray();
    }

    public int Version { get; private set; }

    public int CmpId { get; private set; }

    /// <summary>Purposes 1 to 24 as a binary text.</summary>
    public string Purposes { get; private set; }

    private bool[] _vendors;

    public bool VendorConsented(int id) => id <= _vendors.Length && _vendors[id - 1];

    /// <summary>The segments after the core one, by their segment type.</summary>
    public Dictionary<int, bool[]> VendorSegments { get; } = new();

    public static TcStringReader Read(string text)
    {
        var segments = text.Split('.');
        var r = ReadCore(segments[0]);
        foreach (var segment in segments.Skip(1))
        {
            var s = new TcStringReader(segment);
            var type = (int)s.Take(3);
            var max = (int)s.Take(16);
            if (s.Take(1) != 0) throw new FormatException("range encoding is not read here");
            r.VendorSegments[type] = Enumerable.Range(0, max).Select(_ => s.Take(1) == 1).ToArray();
        }
        return r;
    }

    private static TcStringReader ReadCore(string text)
    {
        var r = new TcStringReader(text);
        r.Version = (int)r.Take(6);
        r.Take(36 + 36);
        r.CmpId = (int)r.Take(12);
        r.Take(12 + 6 + 12 + 12 + 6 + 1 + 1 + 12);
        r.Purposes = string.Concat(Enumerable.Range(0, 24).Select(_ => r.Take(1) == 1 ? '1' : '0'));
        r.Take(24 + 1 + 12);
        var max = (int)r.Take(16);
        if (r.Take(1) != 0) throw new FormatException("range encoding is not read here");
        r._vendors = Enumerable.Range(0, max).Select(_ => r.Take(1) == 1).ToArray();
        return r;
    }

    private long Take(int width)
    {
        long value = 0;
        for (var i = 0; i < width; i++) value = (value << 1) | (_bits[_at++] ? 1L : 0L);
        return value;
    }
}
