
namespace Duskhollow.Game.Level;

/// <summary>
/// Calls from the level into the characters and vehicles its events start, and into components that are not in the
/// game yet (the rate-us stars), which leave a debug line until they are.
/// </summary>
public static class PendingFeatureCalls
{
    /// <summary>The friends of levels 3 and 4 start walking in.</summary>
    public static void FriendsCome(SceneObject root)
    {
        foreach (var principal in root.GetComponentsInChildren<Characters.PrincipalMotor>(true))
        {
            if (principal.GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = true;
            principal.Enabled = true;
            principal.StartDelay();
        }
    }

    /// <summary>A police vehicle's motor starts its chase.</summary>
    public static void StartVehicle(SceneObject vehicle) => vehicle.GetComponent<VehicleAIMotor>()?.StartWorking();

    /// <summary>The rate-us stars found in the scene reset for a new rating.</summary>
    public static Component? FindRateUsStars() { Log.Debug("rate-us stars: test (rate-us panel not in the game yet)"); return null; }
}
