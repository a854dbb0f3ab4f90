using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Animation event of the throw: the held bone becomes the thrown one.</summary>
public class Bone_Anim_ON : Component
{
    public SceneObject? Bone;
    public SceneObject? BoneInHandStun;

    public void boneanimon()
    {
        BoneInHandStun?.SetActive(false);
        Bone?.SetActive(true);
    }
}
