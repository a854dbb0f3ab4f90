using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The child's item handling, as item spots call it. Each operation only stores what it is given.</summary>
public interface PlayerMovementListener
{
    void ItemToPickUp(SceneObject item, int Animation);
    void PlayerPosition(Vector3 position);
    void PlayerRotation(Quaternion rotation);
    void PlaceItem(Vector3 position, int Animation);
    void ThrowParticles(SceneObject parent, Vector3 position, int Animation);
}
