namespace Pairlo.Platform.Store;

/// <summary>The store names under which a product's store-specific ids are configured.</summary>
public static class StoreNames
{
    public const string GOOGLE_PLAY = "GooglePlay";
    public const string APPLE_APP_STORE = "AppleAppStore";
}
