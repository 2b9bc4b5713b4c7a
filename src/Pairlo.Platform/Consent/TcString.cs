namespace Pairlo.Platform.Consent;

/// <summary>
/// Encodes a TCF v2 consent string: the core segment (the fields in their bit widths, one after the other),
/// then, after a ".", the disclosed-vendors segment naming every vendor the form showed; each in Base64 for
/// addresses without padding. Vendors are written as bit fields; there are no legitimate interests and no
/// publisher restrictions.
/// </summary>
public static class TcString
{
    public const int VERSION = 2;
    public const int POLICY_VERSION = 4;
    public const int PURPOSE_BITS = 24;
    public const int SPECIAL_FEATURE_BITS = 12;

    /// <summary>The segment type of the disclosed-vendors segment.</summary>
    public const int DISCLOSED_VENDORS_SEGMENT = 1;

    /// <summary>
    /// The consent string for an answer given at <paramref name="utc"/> (kept to the day, as the policy asks),
    /// by the consent service <paramref name="cmpId"/> in version <paramref name="cmpVersion"/>.
    /// </summary>
    public static string Encode(ConsentChoices choices, IReadOnlyList<ConsentPartner> partners, DateTime utc, int cmpId, int cmpVersion,
        int vendorListVersion, string language = "EN", string publisherCountry = "AA")
    {
        var day = new DateTimeOffset(DateTime.SpecifyKind(utc.Date, DateTimeKind.Utc));
        var deciseconds = day.ToUnixTimeMilliseconds() / 100;
        var bits = new BitWriter();
        bits.Write(VERSION, 6);
        bits.Write(deciseconds, 36);
        bits.Write(deciseconds, 36);
        bits.Write(cmpId, 12);
        bits.Write(cmpVersion, 12);
        bits.Write(1, 6);
        bits.WriteLetters(language);
        bits.Write(vendorListVersion, 12);
        bits.Write(POLICY_VERSION, 6);
        bits.Write(1, 1);
        bits.Write(0, 1);
        bits.Write(0, SPECIAL_FEATURE_BITS);
        for (var p = 1; p <= PURPOSE_BITS; p++) bits.Write(choices.HasPurpose(p) ? 1 : 0, 1);
        bits.Write(0, PURPOSE_BITS);
        bits.Write(0, 1);
        bits.WriteLetters(publisherCountry);
        WriteVendors(bits, partners, choices.Partners);
        WriteVendors(bits, partners, false);
        bits.Write(0, 12);
        var disclosed = new BitWriter();
        disclosed.Write(DISCLOSED_VENDORS_SEGMENT, 3);
        WriteVendors(disclosed, partners, true);
        return bits.ToBase64Url() + "." + disclosed.ToBase64Url();
    }

    /// <summary>
    /// Vendor ids as a binary text, "1" at index id - 1 for each vendor when <paramref name="consented"/> (as the
    /// IABTCF_VendorConsents and IABTCF_DisclosedVendors keys keep them).
    /// </summary>
    public static string VendorBits(IReadOnlyList<ConsentPartner> partners, bool consented)
    {
        var max = MaxVendorId(partners);
        var chars = new char[max];
        Array.Fill(chars, '0');
        if (consented)
            foreach (var p in partners)
                if (p.TcfVendorId > 0) chars[p.TcfVendorId - 1] = '1';
        return new string(chars);
    }

    private static void WriteVendors(BitWriter bits, IReadOnlyList<ConsentPartner> partners, bool consented)
    {
        var max = MaxVendorId(partners);
        bits.Write(max, 16);
        bits.Write(0, 1);
        foreach (var c in VendorBits(partners, consented)) bits.Write(c == '1' ? 1 : 0, 1);
    }

    private static int MaxVendorId(IReadOnlyList<ConsentPartner> partners) => partners.Select(static p => p.TcfVendorId).DefaultIfEmpty(0).Max();

    private sealed class BitWriter
    {
        private readonly List<bool> _bits = new();

        public void Write(long value, int width)
        {
            for (var i = width - 1; i >= 0; i--) _bits.Add(((value >> i) & 1) == 1);
        }

        public void WriteLetters(string twoLetters)
        {
            var text = (twoLetters ?? "").ToUpperInvariant().PadRight(2, 'A');
            for (var i = 0; i < 2; i++) Write(text[i] is >= 'A' and <= 'Z' ? text[i] - 'A' : 0, 6);
        }

        public string ToBase64Url()
        {
            var bytes = new byte[(_bits.Count + 7) / 8];
            for (var i = 0; i < _bits.Count; i++)
                if (_bits[i]) bytes[i / 8] |= (byte)(0x80 >> (i % 8));
            return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
        }
    }
}
