/*
 * Checks the settings that TcfStrings.Write leaves after a full accept or a full refusal, and the
 * additional-consent text built from a partner list. Write works on the static
 * Application.Settings, so each test gets a new store there and the previous one is put back
 * afterwards.
 */
using Pairlo.Engine;
using Pairlo.Platform.Consent;

namespace Pairlo.Tests.PublisherSdk.Consent;

/// <summary>Every IAB TCF key an answer leaves in the settings store, as ad networks read them.</summary>
public sealed class TcfStringsTests : IDisposable
{
    /// <summary>
    /// Fixed, because the time goes into the consent string and the expected string is encoded from
    /// the same moment.
    /// </summary>
    private static readonly DateTime ANSWERED = new(2026, 6, 2, 9, 30, 0, DateTimeKind.Utc);
    private readonly SettingsStore _before = Application.Settings;

    public TcfStringsTests() => Application.Settings = new SettingsStore(null);

    public void Dispose() => Application.Settings = _before;

    [Theory]
    [InlineData(true, "11111111111", "2~2878~dv.")]
    [InlineData(false, "00000000000", "2~~dv.2878")]
    public void AnAnswer_WritesEveryKey(bool accept, string purposes, string additional)
    {
        var choices = accept ? ConsentChoices.AcceptAll : ConsentChoices.RejectAll;

        TcfStrings.Write(choices, ANSWERED);

        var s = Application.Settings;
        // Vendor n is character n - 1, so 754 zeros and one more character describe vendor 755
        // alone.
        var vendors = new string('0', 754);
        // The fallback of -1 keeps a missing key from passing as one of the expected zeros.
        Assert.Equal(
            [TcfStrings.CMP_ID, TcfStrings.CMP_VERSION, TcString.POLICY_VERSION, 1, 0, 0],
            new[] { TcfStrings.CMP_SDK_ID, TcfStrings.CMP_SDK_VERSION, TcfStrings.POLICY_VERSION, TcfStrings.GDPR_APPLIES, TcfStrings.PURPOSE_ONE_TREATMENT, TcfStrings.USE_NON_STANDARD_TEXTS }.Select(k => s.GetInt(k, -1)));
        Assert.Equal("AA", s.GetString(TcfStrings.PUBLISHER_CC, null));
        Assert.Equal(TcString.Encode(choices, ConsentPartner.All, ANSWERED, TcfStrings.CMP_ID, TcfStrings.CMP_VERSION, TcfStrings.VENDOR_LIST_VERSION), s.GetString(TcfStrings.TC_STRING, null));
        Assert.Equal(vendors + (accept ? "1" : "0"), s.GetString(TcfStrings.VENDOR_CONSENTS, null));
        // The vendor is disclosed whatever the answer, while its consent bit above follows the
        // choice.
        Assert.Equal(vendors + "1", s.GetString(TcfStrings.DISCLOSED_VENDORS, null));
        Assert.Equal(vendors + "0", s.GetString(TcfStrings.VENDOR_LEGITIMATE_INTERESTS, null));
        Assert.Equal(purposes, s.GetString(TcfStrings.PURPOSE_CONSENTS, null));
        // Legitimate interest stays all zeros even after a full accept.
        Assert.Equal("00000000000", s.GetString(TcfStrings.PURPOSE_LEGITIMATE_INTERESTS, null));
        Assert.Equal("00", s.GetString(TcfStrings.SPECIAL_FEATURES_OPT_INS, null));
        Assert.Equal(additional, s.GetString(TcfStrings.ADDTL_CONSENT, null));
    }

    [Fact]
    public void TheAdditionalConsentString_ListsEveryProviderWithAnId_DotSeparated()
    {
        // B has no additional-consent id (0) and must be skipped; 2878 before 99 shows that list
        // order is kept, not sorted. Accepted ids stand before the dv. part, refused ones after
        // it.
        ConsentPartner[] partners = [new("A", 0, 2878), new("B", 755, 0), new("C", 0, 99)];

        Assert.Equal("2~2878.99~dv.", TcfStrings.AdditionalConsent(partners, true));
        Assert.Equal("2~~dv.2878.99", TcfStrings.AdditionalConsent(partners, false));
    }
}
