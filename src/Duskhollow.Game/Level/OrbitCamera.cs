using System.Numerics;

namespace Duskhollow.Game.Level;

/// <summary>The orbit camera that circles the selected child when a level ends.</summary>
public class OrbitCamera : Component
{
    public Transform? Target;
    public SceneObject? Player1, Player2, Player3;
    public SceneObject? Hide, Hide2, Hide3;
    public Vector3 Axis = Vector3.UnitY;
    public float DegreesPerFrame = 0.5f;

    protected override void Update() => Step();

    /// <summary>One orbit step around the selected child.</summary>
    public void Step()
    {
        SceneObject? child;
        SceneObject? keepOff;
        switch (SelectedCharacter.Index)
        {
            case 0: child = Player1; keepOff = Hide; break;
            case 1: child = Player2; keepOff = Hide2; break;
            case 2: child = Player3; keepOff = Hide3; break;
            default: return;
        }
        keepOff?.SetActive(false);
        if (child == null) return;
        Target = child.Transform;
        Transform.RotateAround(Target.Position, Axis, DegreesPerFrame);
    }
}
