using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Holds the objects of the fast run: the camera with its motion blur, the trail and the fast-run button.</summary>
public class fastrun : Component
{
    public SceneObject? camra;
    public SceneObject? trail;
    public SceneObject? fastrn_btn;
}
