
namespace Duskhollow.Game.House.Doors;

/// <summary>What every self-opening door trigger takes at start from its own object and the door above it.</summary>
internal static class DoorParts
{
    public static Animator? AnimatorAbove(SceneObject from) => from.GetComponentInParent<Animator>();

    /// <summary>The nearest box collider on the object or above; when solid it is the door's blocker.</summary>
    public static BoxCollider? BoxAbove(SceneObject from) => from.GetComponentInParent<BoxCollider>();

    public static SceneObject? Sibling(SceneObject from, string name)
    {
        var parent = from.Transform.Parent;
        var found = parent?.Find(name);
        if (found == null) Log.Warning($"door trigger {from.Path}: no counterpart named \"{name}\" under the door");
        return found?.SceneObject;
    }

    public static string ParentName(SceneObject from) => from.Transform.Parent?.Name ?? "";

    public static void DisableBlocker(BoxCollider? box)
    {
        if (box != null && !box.IsTrigger) box.Enabled = false;
    }

    /// <summary>Waits until nobody stands in the doorway: a door never shuts on the child or Zelvra.</summary>
    public static WaitWhile UntilClear(Doorway? doorway) => new(() => doorway != null && doorway.Occupied);

    /// <summary>Swings the leaf shut, brings back the other side's trigger and makes the blocker solid again.</summary>
    public static void Close(Animator? animator, string openFlag, SceneObject? otherSide, BoxCollider? blocker)
    {
        animator?.SetBool(openFlag, false);
        otherSide?.SetActive(true);
        if (blocker != null) blocker.Enabled = true;
    }

    public static void SetOwnTrigger(SceneObject on, bool enabled)
    {
        var own = on.GetComponent<Collider>();
        if (own != null) own.Enabled = enabled;
    }
}
