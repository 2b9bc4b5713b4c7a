using System.Globalization;
using Pairlo.Platform.Ads;
using Pairlo.Platform.Consent;
using Pairlo.Platform.Store;
using Tessary;

namespace Pairlo;

/// <summary>
/// The command-line switches that set how the desktop stand-ins of the phone's services behave, so that the
/// money, advert and consent paths can be run and checked without a hand on the mouse.
/// </summary>
public static class StandInOptions
{
    /// <summary>The help lines of these switches.</summary>
    public const string HELP = "\n" + """
          --buy PRODUCT_ID      after start-up, open the shop, buy that product through the desktop store
                                (confirming its sheet), let the reward land, then quit
          --consent-answer A    the desktop consent service answers its own form after a second: accept or deny
          --store-unavailable   the desktop store cannot start (every purchase is refused)
          --ad-seed N           the desktop ad network's random draws (fill, creative, revenue) repeat for seed N
          --offline             no connectivity: the network check reports none, the consent service cannot be
                                reached and the ad network fills nothing
          --reward-late         the desktop ad network reports a rewarded advert's reward after the advert closes
        """;

    /// <summary>
    /// Applies <paramref name="option"/> when it is one of these switches (reading its value with
    /// <paramref name="next"/>) and returns true; false for any other option. A bad value throws an
    /// <see cref="ArgumentException"/> that names the switch.
    /// </summary>
    public static bool TryApply(string option, Func<string> next, Action<string> setBuy)
    {
        switch (option)
        {
            case "--buy":
                var id = next();
                if (string.IsNullOrWhiteSpace(id)) throw new ArgumentException("--buy needs a product id");
                setBuy(id);
                return true;
            case "--consent-answer":
                ConsentSettings.Current.SetOption(option, next());
                return true;
            case "--store-unavailable":
                StoreSettings.Current.FailInitialization = true;
                return true;
            case "--ad-seed":
                var text = next();
                AdNetworkSettings.Current.Seed = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
                    ? seed
                    : throw new ArgumentException($"--ad-seed needs a whole number, not '{text}'");
                return true;
            case "--offline":
                DeviceInfo.IsOffline = true;
                ConsentSettings.Current.FailUpdate = true;
                AdNetworkSettings.Current.Offline = true;
                return true;
            case "--reward-late":
                AdNetworkSettings.Current.RewardLate = true;
                return true;
            default:
                return false;
        }
    }
}
