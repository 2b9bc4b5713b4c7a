using System.Globalization;
using System.Text;
using Pairlo.Engine;

namespace Pairlo.Platform.Consent;

/// <summary>
/// The IAB TCF values the consent service keeps in the settings store under their standard keys, where ad
/// networks and the game read them: whether the GDPR applies, the consent string, the purpose and vendor
/// consents as binary texts, and the additional-consent string of partners outside the vendor list.
/// </summary>
public static class TcfStrings
{
    public const string CMP_SDK_ID = "IABTCF_CmpSdkID";
    public const string CMP_SDK_VERSION = "IABTCF_CmpSdkVersion";
    public const string POLICY_VERSION = "IABTCF_PolicyVersion";
    public const string GDPR_APPLIES = "IABTCF_gdprApplies";
    public const string PUBLISHER_CC = "IABTCF_PublisherCC";
    public const string PURPOSE_ONE_TREATMENT = "IABTCF_PurposeOneTreatment";
    public const string USE_NON_STANDARD_TEXTS = "IABTCF_UseNonStandardTexts";
    public const string TC_STRING = "IABTCF_TCString";
    public const string VENDOR_CONSENTS = "IABTCF_VendorConsents";
    public const string DISCLOSED_VENDORS = "IABTCF_DisclosedVendors";
    public const string VENDOR_LEGITIMATE_INTERESTS = "IABTCF_VendorLegitimateInterests";
    public const string PURPOSE_CONSENTS = "IABTCF_PurposeConsents";
    public const string PURPOSE_LEGITIMATE_INTERESTS = "IABTCF_PurposeLegitimateInterests";
    public const string SPECIAL_FEATURES_OPT_INS = "IABTCF_SpecialFeaturesOptIns";
    public const string ADDTL_CONSENT = "IABTCF_AddtlConsent";

    /// <summary>The stand-in's id as a consent service; not one of a real service.</summary>
    public const int CMP_ID = 4095;
    public const int CMP_VERSION = 1;
    public const int VENDOR_LIST_VERSION = 1;

    /// <summary>Every key this class writes.</summary>
    public static IReadOnlyList<string> Keys { get; } =
    [
        CMP_SDK_ID, CMP_SDK_VERSION, POLICY_VERSION, GDPR_APPLIES, PUBLISHER_CC, PURPOSE_ONE_TREATMENT, USE_NON_STANDARD_TEXTS,
        TC_STRING, VENDOR_CONSENTS, DISCLOSED_VENDORS, VENDOR_LEGITIMATE_INTERESTS, PURPOSE_CONSENTS, PURPOSE_LEGITIMATE_INTERESTS,
        SPECIAL_FEATURES_OPT_INS, ADDTL_CONSENT,
    ];

    /// <summary>Names the consent service and its version, as a consent platform does as soon as it starts.</summary>
    public static void WriteCmpInfo()
    {
        var settings = Application.Settings;
        settings.SetInt(CMP_SDK_ID, CMP_ID);
        settings.SetInt(CMP_SDK_VERSION, CMP_VERSION);
        settings.SetInt(POLICY_VERSION, TcString.POLICY_VERSION);
    }

    /// <summary>Records whether the GDPR applies to the player (1) or not (0).</summary>
    public static void WriteGdprApplies(bool applies) => Application.Settings.SetInt(GDPR_APPLIES, applies ? 1 : 0);

    /// <summary>Writes the values of an answer given at <paramref name="utc"/>.</summary>
    public static void Write(ConsentChoices choices, DateTime utc)
    {
        var partners = ConsentPartner.All;
        var settings = Application.Settings;
        WriteCmpInfo();
        settings.SetInt(GDPR_APPLIES, 1);
        settings.SetString(PUBLISHER_CC, "AA");
        settings.SetInt(PURPOSE_ONE_TREATMENT, 0);
        settings.SetInt(USE_NON_STANDARD_TEXTS, 0);
        settings.SetString(TC_STRING, TcString.Encode(choices, partners, utc, CMP_ID, CMP_VERSION, VENDOR_LIST_VERSION));
        settings.SetString(VENDOR_CONSENTS, TcString.VendorBits(partners, choices.Partners));
        settings.SetString(DISCLOSED_VENDORS, TcString.VendorBits(partners, true));
        settings.SetString(VENDOR_LEGITIMATE_INTERESTS, TcString.VendorBits(partners, false));
        settings.SetString(PURPOSE_CONSENTS, PurposeBits(choices));
        settings.SetString(PURPOSE_LEGITIMATE_INTERESTS, new string('0', ConsentChoices.PURPOSE_COUNT));
        settings.SetString(SPECIAL_FEATURES_OPT_INS, "00");
        settings.SetString(ADDTL_CONSENT, AdditionalConsent(partners, choices.Partners));
    }

    /// <summary>Removes every value this class writes.</summary>
    public static void Clear()
    {
        foreach (var key in Keys) Application.Settings.DeleteKey(key);
    }

    /// <summary>The purposes as a binary text, purpose 1 first.</summary>
    public static string PurposeBits(ConsentChoices choices)
    {
        var text = new StringBuilder(ConsentChoices.PURPOSE_COUNT);
        for (var p = 1; p <= ConsentChoices.PURPOSE_COUNT; p++) text.Append(choices.HasPurpose(p) ? '1' : '0');
        return text.ToString();
    }

    /// <summary>
    /// The additional-consent string, version 2: "2~", the consented provider ids joined with ".", then "~dv."
    /// and the ids of the providers the form showed but that have no consent. Readers must take the ids of
    /// the consented section only.
    /// </summary>
    public static string AdditionalConsent(IReadOnlyList<ConsentPartner> partners, bool consented)
    {
        var ids = string.Join(".", partners.Where(static p => p.AtpProviderId > 0).Select(static p => p.AtpProviderId.ToString(CultureInfo.InvariantCulture)));
        return consented ? $"2~{ids}~dv." : $"2~~dv.{ids}";
    }
}
