
namespace Duskhollow.Content.Levels;

/// <summary>Sends the pursuers under its object after the child when its stage comes on (the principal on level 2).</summary>
public sealed class ChaseStart : Component
{
    protected override void OnEnable() => PendingFeatureCalls.FriendsCome(SceneObject);
}
