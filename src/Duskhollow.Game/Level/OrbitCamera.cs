using System.Numerics;

namespace Duskhollow.Game.Level;

/// <summary>The orbit camera that circles the selected child when a level ends.</summary>
public class OrbitCamera : Component
{
    public Transform? Target;
    /// <summary>Per child: the child and its hide button, which stays off while the camera circles.</summary>
    public SceneObject?[] Children = new SceneObject?[3];
    public SceneObject?[] HideButtons = new SceneObject?[3];
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerFrame = 0.5f;

    protected override void Update() => Step();

    /// <summary>One orbit step around the selected child.</summary>
    public void Step()
    {
        SelectedCharacter.Pick(HideButtons)?.SetActive(false);
        var child = SelectedCharacter.Pick(Children);
        if (child == null) return;
        Target = child.Transform;
        Transform.RotateAround(Target.Position, Axis, DegreesPerFrame);
    }
}
