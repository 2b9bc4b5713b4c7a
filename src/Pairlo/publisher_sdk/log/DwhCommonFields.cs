namespace Kelvane;

/// <summary>The facts every warehouse message carries, read once when a message is built.</summary>
internal readonly record struct DwhCommonFields(
    string AbTestingValue,
    string AbTestingVariable,
    string AccountId,
    string AppVersion,
    string DeviceId,
    string GameId,
    string GameName,
    string InstallDay,
    int MaxPassedLevel,
    string Platform,
    int RetentionDay,
    string SdkVersion)
{
    /// <summary>Reads the facts now, from the store, the counters, the device and the A/B assignment.</summary>
    public static DwhCommonFields Read(FData store) => new(
        KelvaneConfig.AbTestingValueText,
        KelvaneConfig.AbTestingVariableText,
        store.GetString(DWHLog.ACCOUNT_ID_KEY, ""),
        KelvaneDevice.AppVersion,
        KelvaneDevice.DeviceId,
        KelvaneDevice.GameId,
        KelvaneDevice.GameName,
        RetentionCounter.FirstLoginDate.ToString(RetentionCounter.DAY_FORMAT, System.Globalization.CultureInfo.InvariantCulture),
        store.GetInt(DWHLog.MAX_LEVEL_KEY, 0),
        KelvaneDevice.PLATFORM,
        RetentionCounter.Retention,
        DwhMessage.SDK_VERSION);
}
