using Pairlo.Engine;

namespace Tessary;

/// <summary>Opens the game's page in the platform's store so the player can rate it.</summary>
public class AppReviewManager : SingletonMono<AppReviewManager>
{
    /// <summary>Google Play's app page; the app's package identifier follows.</summary>
    public string GooglePlayUrl = "https://play.google.com/store/apps/details?id=";

    /// <summary>The App Store's app page; the numeric store id follows.</summary>
    public string AppStoreUrl = "https://apps.apple.com/app/id";

    /// <summary>For a rate button: the same as <see cref="DirectlyOpen"/>.</summary>
    public void RateAndReview(string appStoreId) => DirectlyOpen(appStoreId);

    /// <summary>Opens this app's store page: Google Play on Android, the App Store (by <paramref name="appStoreId"/>) on iOS, nothing elsewhere.</summary>
    public void DirectlyOpen(string appStoreId)
    {
        if (DeviceInfo.IsAndroid)
        {
            Application.OpenUrl(GooglePlayUrl + Application.Identifier);
        }
        else if (DeviceInfo.IsIOS)
        {
            if (string.IsNullOrWhiteSpace(appStoreId))
            {
                Log.Error("App Store id is empty; the store page can't be opened");
                return;
            }
            Application.OpenUrl(AppStoreUrl + appStoreId.Trim());
        }
    }
}
