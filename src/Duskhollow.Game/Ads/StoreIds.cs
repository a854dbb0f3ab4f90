
namespace Duskhollow.Game.Ads;

/// <summary>The app's store identifiers. They are settings (ads.json), not code.</summary>
public static class StoreIds
{
    /// <summary>The game's own store package identifier.</summary>
    public static string PackageName => AdSettings.Current.PackageName;

    /// <summary>The store link to the game's own page, as rating buttons open it.</summary>
    public static string StorePage => UrlPolicy.StorePrefix + PackageName;
}
