/*
 * Tests the transform's axis conventions, parenting and rotation with poses that can be worked out
 * by hand. Unrotated, forward is +Z, right is +X and up is +Y, and angles are in degrees. Results
 * go through Near, which tolerates rounding.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.Core;

public class TransformTests
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void Positive_yaw_turns_forward_toward_right()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("T").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        // A yaw of 90 carries forward from +Z to +X and right from +X to -Z.
        Near(-Vector3.UnitZ, t.Right);
        Near(new Vector3(0, 90, 0), t.EulerAngles);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_the_world_pose()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("P").Transform;
        var child = new SceneObject("C").Transform;
        child.SetParent(parent);
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Mathx.Euler(0, 90, 0);
        // The parent's yaw turns the local offset (0, 0, 2) into (2, 0, 0), which is added to (10,
        // 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        var other = new SceneObject("O").Transform;
        other.Position = new Vector3(-5, 3, 0);
        other.LocalScale = new Vector3(2, 2, 2);
        child.SetParent(other, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        // Keeping world scale 1 under a parent of scale 2 needs a local scale of 1 / 2.
        Near(new Vector3(0.5f, 0.5f, 0.5f), child.LocalScale);
    }

    [Fact]
    public void Rotations_about_own_and_world_axes_and_around_a_point()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("T").Transform;
        t.Rotation = Mathx.Euler(0, 0, 90);   // rolled: own up now points along world -X
        t.Rotate(0, 90, 0);                  // about own up
        var own = t.Forward;
        t.Rotation = Mathx.Euler(0, 0, 90);
        t.Rotate(new Vector3(0, 90, 0), Space.World);
        // Turning about the rolled up axis sends forward to +Y, while the world turn sends it to
        // +X, about 1.41 apart.
        Assert.True(Vector3.Distance(own, t.Forward) > 0.5f);
        Near(Vector3.UnitX, t.Forward);

        var orbit = new SceneObject("Orbit").Transform;
        orbit.Position = new Vector3(0, 0, -10);
        orbit.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // The offset from the pivot, (0, 0, -10), swings to -X just as +Z swings to +X.
        Near(new Vector3(-10, 0, 0), orbit.Position);

        var look = new SceneObject("Look").Transform;
        look.LookAt(new Vector3(0, 0, -5));
        Near(-Vector3.UnitZ, look.Forward);
        // Transforming out and back must return the same point whatever the rotation.
        Near(new Vector3(1, 2, 3), look.InverseTransformPoint(look.TransformPoint(new Vector3(1, 2, 3))));
    }
}
