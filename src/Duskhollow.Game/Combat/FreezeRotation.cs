namespace Duskhollow.Game.Combat;

/// <summary>Keeps its object upright and unturned whatever its parent does.</summary>
public class FreezeRotation : Component
{
    protected override void Update() => Transform.Rotation = System.Numerics.Quaternion.Identity;
}
