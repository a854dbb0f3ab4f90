
namespace Duskhollow.Game.Player;

/// <summary>Holds the objects of the fast run: the camera with its motion blur, the trail and the fast-run button.</summary>
public class FastRunParts : Component
{
    public SceneObject? BlurCamera;
    public SceneObject? Trail;
    public SceneObject? FastRunButton;
}
