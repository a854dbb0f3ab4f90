
namespace Duskhollow.Game.Ads;

/// <summary>The app's store identifiers. They are settings (ads.json), not code.</summary>
public static class StoreIds
{
    /// <summary>The game's own store package identifier, for "market://details?id=" links.</summary>
    public static string PackageName => AdSettings.Current.PackageName;
}
