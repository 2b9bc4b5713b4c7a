using Pairlo.Platform.Consent;

namespace Pairlo.Tests.PublisherSdk.Consent;

/// <summary>
/// The consent string, bit for bit, against strings the IAB's own library (@iabtcf/core 1.5.6) decodes to the
/// fields named beside them: every field of the core segment and the disclosed-vendors segment counts.
/// </summary>
public class TcStringTests
{
    // Decoded: version 2, created and updated 2026-06-02 (the day only), cmp 4095 version 1, screen 1, language
    // EN, vendor list 1, policy 4, service-specific, no special features, purposes 1 to 11 consented, none by
    // legitimate interest, publisher country AA, vendor 755 consented and disclosed, no vendor legitimate
    // interests, no publisher restrictions; 427 characters.
    private const string ACCEPT_ALL = "CQlLSIAQlLSIA__ABBENABEgAP_gAAAAAAAAF5gAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAgXmAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA.IF5gAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAg";

    // Decoded: created and updated 2030-12-31, cmp 12 version 7, language DE, vendor list 150, purposes 1, 5, 6
    // and 11, publisher country FR, no vendor consented, vendors 3 and 10 disclosed; 54 characters.
    private const string SOME_REFUSED = "CR7VUkAR7VUkAAMAHBDECWEgAIwgAAAAAAqIAFAAAAoAAAA.IAFCBA";

    [Fact]
    public void EveryAcceptedPurposeAndPartner_IsTheStringTheIabsLibraryReads()
    {
        var text = TcString.Encode(ConsentChoices.AcceptAll, ConsentPartner.All, new DateTime(2026, 6, 2, 9, 30, 0, DateTimeKind.Utc),
            TcfStrings.CMP_ID, TcfStrings.CMP_VERSION, TcfStrings.VENDOR_LIST_VERSION);

        Assert.Equal(ACCEPT_ALL, text);
    }

    [Fact]
    public void ARefusalOfSomeGroups_OtherPartners_LanguageAndCountry_AreTheStringTheIabsLibraryReads()
    {
        // Z has only an additional-consent id: it is no TCF vendor.
        ConsentPartner[] partners = [new("X", 3, 0), new("Y", 10, 0), new("Z", 0, 99)];
        var text = TcString.Encode(new ConsentChoices(true, false, true, false, false), partners,
            new DateTime(2030, 12, 31, 23, 59, 0, DateTimeKind.Utc), 12, 7, 150, "de", "FR");

        Assert.Equal(SOME_REFUSED, text);
        Assert.Equal("0010000001", TcString.VendorBits(partners, true));
        Assert.Equal("0000000000", TcString.VendorBits(partners, false));
    }
}
