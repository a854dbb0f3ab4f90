using System.Numerics;

namespace Duskhollow.Game.Player;

/// <summary>The child's item handling, as item spots call it. Each operation only stores what it is given.</summary>
public interface IItemHandling
{
    void SetItemToPickUp(SceneObject item, int animation);
    void SetStandPosition(Vector3 position);
    void SetStandRotation(Quaternion rotation);
    void SetPlaceSpot(Vector3 position, int animation);
    void SetSpraySpot(SceneObject parent, Vector3 position, int animation);
}
