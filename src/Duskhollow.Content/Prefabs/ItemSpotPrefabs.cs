using System.Numerics;

namespace Duskhollow.Content.Prefabs;

/// <summary>Item spots and quest links: trigger volumes whose first child is where the child stands.</summary>
public static class ItemSpotPrefabs
{
    static readonly Color SpotGlow = Color.FromRgb(255, 214, 110);

    /// <summary>
    /// An item spot for the child's item handling; <paramref name="configure"/> sets its kind and item.
    /// Place it under the level setup object when it is a report spot (<c>Trigger</c>).
    /// The stand point faces <paramref name="standYaw"/>.
    /// </summary>
    public static ItemSpot ItemSpot(string name, Transform? parent, Vector3 position, Vector3 standLocal, float standYaw, Action<ItemSpot> configure, float radius = 3f)
    {
        var spot = Make.Empty(name, parent, position);
        var stand = Make.Empty("StandPoint", spot.Transform, standLocal);
        stand.Transform.LocalRotation = Mathx.Euler(0, standYaw, 0);
        spot.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = radius; c.Center = new Vector3(0, 2, 0); });
        GoalPrefabs.Glow("Glow", spot.Transform, new Vector3(0, 0.5f, 0), SpotGlow, radius);
        return spot.AddComponent(configure);
    }

    /// <summary>A quest link (<see cref="QuestPickup"/>, <see cref="BookPickup"/>, <see cref="CursedDollPickup"/>, ...) on a box trigger.</summary>
    public static T Link<T>(string name, Transform? parent, Vector3 position, Vector3 size, Action<T>? configure = null) where T : Component, new()
    {
        var link = Make.TriggerBox(name, parent, position, size);
        link.GetComponent<BoxCollider>()!.Center = new Vector3(0, size.Y / 2, 0);
        return link.AddComponent(configure);
    }
}
