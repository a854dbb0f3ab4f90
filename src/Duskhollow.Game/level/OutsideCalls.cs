using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// Calls from the level into components that land with other parts of the game (ads, the antagonist, the
/// orbit camera, friends, vehicles, the rate-us panel). Each is one line to swap for the real call.
/// </summary>
public static class OutsideCalls
{
    public static void ShowNative() => Log.Debug("ads: show medium rectangle");
    public static void HideNative() => Log.Debug("ads: hide medium rectangle");
    public static void ShowInterstitial() => Log.Debug("ads: show interstitial");
    public static void ShowRewardedAd(Action onReward) => Log.Debug("ads: rewarded video asked");

    /// <summary>Stops the antagonist (the antagonist manager on the game-manager object).</summary>
    public static void StopEnemy(SceneObject? gameManager) => gameManager?.SendMessage("enemystop");

    /// <summary>Hides the player's hide button (the hiding component on the player).</summary>
    public static void HideHideButton(SceneObject player) => player.SendMessage("hidebtn");

    /// <summary>Aims the orbit camera on the player camera at the player and switches it on.</summary>
    public static void OrbitAround(SceneObject? playerCamera, SceneObject player) =>
        Log.Debug($"orbit camera around '{player.Name}' (orbit component not built yet)");

    /// <summary>The friends of levels 3 and 4 start walking in.</summary>
    public static void FriendsCome(SceneObject? levelRoot) => Log.Debug("friends come (friend motor not built yet)");

    /// <summary>A police vehicle starts its chase.</summary>
    public static void StartVehicle(SceneObject vehicle) => Log.Debug($"vehicle '{vehicle.Name}' starts (vehicle motor not built yet)");

    /// <summary>The rate-us stars of the scene reset for a new rating.</summary>
    public static void RateUsTest() => Log.Debug("rate-us stars: test (rate-us panel not built yet)");

    /// <summary>Switches off every sweeping pivot under a level root.</summary>
    public static void PivotsOff(SceneObject root) => Log.Debug($"pivots off under '{root.Name}' (pivot component not built yet)");

    /// <summary>The store page opened by the rate-us button.</summary>
    public const string StorePackage = "com.duskhollow.escape";
}
