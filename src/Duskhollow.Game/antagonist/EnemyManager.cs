using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The catch meter of pursuers.</summary>
public class EnemyManager : Component
{
    /// <summary>The antagonist body the child last bumped into.</summary>
    public static SceneObject? mEnemy;
}
