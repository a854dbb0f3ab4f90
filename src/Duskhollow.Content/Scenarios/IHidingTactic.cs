
namespace Duskhollow.Content.Scenarios;

/// <summary>How the autopilot keeps out of `Zelvra`'s way on a walk that may hide.</summary>
public interface IHidingTactic
{
    /// <summary>Called now and then while walking: a place to go and wait at, or null to walk on.</summary>
    SceneObject? PlaceToHide(Transform player);

    /// <summary>The player stands at the place: hide (press the hide button and the like); false while it cannot yet.</summary>
    bool Hide(Transform player);

    /// <summary>Called every frame while hidden: true once it is safe to come out (the tactic comes out itself).</summary>
    bool TryLeave(Transform player);
}
