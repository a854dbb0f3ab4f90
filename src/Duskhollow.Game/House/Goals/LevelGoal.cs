
namespace Duskhollow.Game.House.Goals;

/// <summary>A goal volume that ends the level (or reports or fails it) as soon as the child walks in.</summary>
public class LevelGoal : GoalVolume
{
    protected override void OnTriggerEnter(Collider other) => Check(other);
}
