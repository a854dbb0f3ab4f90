/*
 * Turns to Enemy's position every frame, tilting for height too; idle while Enemy is null.
 */
namespace Duskhollow.Game.Characters;

/// <summary>Keeps facing one configured object.</summary>
public class LookAtTarget : Component
{
    public Transform? Enemy;

    protected override void Update()
    {
        if (Enemy != null) Transform.LookAt(Enemy.Position);
    }
}
