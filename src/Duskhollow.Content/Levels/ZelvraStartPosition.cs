using System.Numerics;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Puts `Zelvra` at her level's start position when the level's content comes on: the manager's own for levels 4
/// and 5, otherwise the first point of the level's round, so she does not first cross the house from her room.
/// </summary>
public sealed class ZelvraStartPosition : Component
{
    public AntagonistManager? Manager;
    public Vector3? At;

    protected override void OnEnable()
    {
        if (At is not { } to)
        {
            Manager?.PlaceAtLevelStart();
            return;
        }
        Manager?.MoveAntagonistTo(to);
    }
}
