
namespace Duskhollow.Game.House.Quests;

/// <summary>Animation event of the throw: the held bone becomes the thrown one.</summary>
public class BoneThrowRelease : Component
{
    public SceneObject? ThrownBone;
    public SceneObject? HeldBone;

    public void ReleaseBone()
    {
        HeldBone?.SetActive(false);
        ThrownBone?.SetActive(true);
    }
}
