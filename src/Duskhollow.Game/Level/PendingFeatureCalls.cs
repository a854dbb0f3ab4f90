
namespace Duskhollow.Game.Level;

/// <summary>
/// Calls from the level into components that are not in the game yet (the friends' motor, the police vehicles'
/// motor). Each is one line to swap for the real call; until then it leaves a debug line.
/// </summary>
public static class PendingFeatureCalls
{
    /// <summary>The friends of levels 3 and 4 start walking in.</summary>
    public static void FriendsCome(SceneObject root) => Log.Debug($"friends under '{root.Name}' come (friend motor not in the game yet)");

    /// <summary>A police vehicle's motor starts its chase.</summary>
    public static void StartVehicle(SceneObject vehicle) => Log.Debug($"vehicle '{vehicle.Name}' starts (vehicle motor not in the game yet)");
}
