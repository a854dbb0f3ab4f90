
namespace Duskhollow.Game.Antagonist;

/// <summary>Remembers the enemy the child last ran into, for the kill-from-behind attack.</summary>
public static class LastBumpedEnemy
{
    /// <summary>The antagonist body the child last bumped into.</summary>
    public static SceneObject? Body;
}
