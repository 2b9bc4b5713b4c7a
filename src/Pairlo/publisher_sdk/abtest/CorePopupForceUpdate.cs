using System.Globalization;
using Pairlo.Engine;
using Tessary;

namespace Kelvane;

/// <summary>
/// Offers an update when the SDK's start-up completes: update only when the installed version is below the
/// configured lowest one, update or cancel when it is below the wished-for one. It reads the values in
/// effect at that moment, which until this run's fetch ends are the last run's.
/// </summary>
public static class CorePopupForceUpdate
{
    private static bool _setUp;
    private static KelvanePopupForceUpdate? _showing;

    static CorePopupForceUpdate() => StaticState.RegisterReset(static () =>
    {
        _setUp = false;
        _showing = null;
    });

    /// <summary>The popup on screen, or null.</summary>
    public static KelvanePopupForceUpdate? Showing => _showing != null && !_showing.IsDestroyed ? _showing : null;

    /// <summary>Follows the SDK's start-up; a second call does nothing.</summary>
    public static void Setup()
    {
        if (_setUp) return;
        _setUp = true;
        KelvanePopupForceUpdate.RegisterTemplate();
        KelvaneLifecycle.OnInitComplete += static () => Check();
    }

    /// <summary>Decides from the configuration and the installed version, and shows the popup when it should.</summary>
    public static EForceUpdate Check()
    {
        var config = KelvaneConfig.Instance<ForceUpdateConfig>();
        var ios = KelvaneDevice.IsIOS;
        var kind = Decide(
            ios ? config.f_core_popupUpdate_minVersion_ios : config.f_core_popupUpdate_minVersion_android,
            ios ? config.f_core_popupUpdate_targetVersion_ios : config.f_core_popupUpdate_targetVersion_android,
            Application.Version);
        if (kind != EForceUpdate.None) Show(kind);
        return kind;
    }

    /// <summary>What to offer for a lowest version, a wished-for version and the installed one.</summary>
    public static EForceUpdate Decide(string minVersion, string targetVersion, string appVersion)
    {
        if (CompareVersion(minVersion, appVersion) == 1) return EForceUpdate.UpdateOnly;
        if (CompareVersion(targetVersion, appVersion) == 1) return EForceUpdate.UpdateOrCancel;
        return EForceUpdate.None;
    }

    /// <summary>
    /// Compares dotted versions part by part as integers over the shorter length: the first unequal pair
    /// decides (1 when <paramref name="a"/> is greater, -1 when smaller); a part that is not an integer on
    /// either side gives -1; equal common parts give 0, so 1.2 and 1.2.5 compare equal.
    /// </summary>
    public static int CompareVersion(string a, string b)
    {
        var left = (a ?? "").Split('.');
        var right = (b ?? "").Split('.');
        var n = Math.Min(left.Length, right.Length);
        for (var i = 0; i < n; i++)
        {
            if (!int.TryParse(left[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var x)
                || !int.TryParse(right[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var y)) return -1;
            if (x != y) return x > y ? 1 : -1;
        }
        return 0;
    }

    /// <summary>The store link to open: the configured one for this platform, else the store page of this app.</summary>
    public static string StoreUrl()
    {
        var config = KelvaneConfig.Instance<ForceUpdateConfig>();
        var url = KelvaneDevice.IsIOS ? config.f_core_popupUpdate_url_store_ios : config.f_core_popupUpdate_url_store_android;
        return string.IsNullOrEmpty(url) ? StoreLink.MarketDetails(Application.Identifier) : url;
    }

    private static void Show(EForceUpdate kind)
    {
        if (Showing is { } open)
        {
            open.ShowButtons(kind == EForceUpdate.UpdateOrCancel);
            return;
        }
        var build = Resources.LoadTemplate(KelvanePopupForceUpdate.TEMPLATE);
        if (build is null)
        {
            CoreLogger.Error($"The update popup's template '{KelvanePopupForceUpdate.TEMPLATE}' is missing");
            return;
        }
        var canvas = Canvas.Create("[KelvanePopupForceUpdate]");
        canvas.SceneObject.KeepAcrossSceneLoads();
        var popup = build(canvas.SceneObject).GetComponent<KelvanePopupForceUpdate>();
        popup.ShowButtons(kind == EForceUpdate.UpdateOrCancel);
        popup.LocalizeCurrent();
        // The popup stays after an update click: the player comes back to it until the app is updated.
        popup.OnUpdateClicked += () => StoreLink.TryOpen(StoreUrl());
        popup.OnCancelClicked += () => EngineObject.Destroy(canvas.SceneObject);
        _showing = popup;
        CoreLogger.Info($"Update popup shown ({kind}) for version {Application.Version}");
    }
}
