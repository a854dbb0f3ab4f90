using System.Numerics;

namespace Duskhollow.Game.Tests.Player;

/// <summary>At the start of a level the follow camera sees the child from clear air, not from inside a bed or a wall.</summary>
public class FollowCameraTests
{
    [Theory]
    [InlineData(5, 0)]  // children's room: beds and the west wall behind the child
    [InlineData(14, 1)] // bedroom upstairs, its wardrobe and bed about
    [InlineData(8, 2)]  // kitchen corner
    public void The_camera_stands_clear_with_a_free_line_to_the_child(int level, int character)
    {
        using var run = new LevelRun(level, character);
        run.StopZelvra();
        run.Start();
        run.Host.RunSeconds(1.5f);
        var cam = SceneObject.Find("PlayerCamera")!.GetComponent<FollowCamera>()!;
        var camAt = cam.Transform.Position;
        var pivot = run.Player.Transform.Position + new Vector3(0, cam.Height, 0);

        var touching = PhysicsQueries.OverlapSphere(camAt, 0.5f, cam.LineOfSightMask, QueryTriggerInteraction.Ignore);
        Assert.True(touching.Length == 0, $"the camera at {camAt} is in {string.Join(", ", touching.Select(c => c.SceneObject.Path))}");
        var toCam = camAt - pivot;
        bool blocked = PhysicsQueries.Raycast(pivot, Vector3.Normalize(toCam), out var hit, toCam.Length(), cam.LineOfSightMask, QueryTriggerInteraction.Ignore);
        Assert.False(blocked, blocked ? $"{hit.Collider.SceneObject.Path} stands between the camera and the child" : "");
    }
}
