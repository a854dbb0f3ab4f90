
namespace Duskhollow.Game.Level;

/// <summary>
/// Calls from the level into the characters and vehicles its events start.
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
}
