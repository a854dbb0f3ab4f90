/*
 * Reads gameplay.count each frame, picks the matching child and moves its own transform one step
 * around that child.
 */
using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The orbit camera that circles the selected child when a level ends.</summary>
public class RotateAroundObject : Component
{
    public Transform? target;
    public SceneObject? player1, player2, player3;
    public SceneObject? hide, hide2, hide3;
    public Vector3 axis = Vector3.UnitY;
    /// <summary>
    /// The step is applied per Update and not scaled by time: at 60 frames a second, 0.5 adds up to
    /// 30 a second.
    /// </summary>
    public float angle = 0.5f;

    protected override void Update() => rotateobject();

    /// <summary>One orbit step around the selected child.</summary>
    public void rotateobject()
    {
        SceneObject? child;
        SceneObject? keepOff;
        switch (gameplay.count)
        {
            case 0: child = player1; keepOff = hide; break;
            case 1: child = player2; keepOff = hide2; break;
            case 2: child = player3; keepOff = hide3; break;
            default: return;
        }
        // Comes before the null test, so the matching hide object is kept off even when no child
        // is assigned.
        keepOff?.SetActive(false);
        if (child == null) return;
        target = child.Transform;
        Transform.RotateAround(target.Position, axis, angle);
    }
}
