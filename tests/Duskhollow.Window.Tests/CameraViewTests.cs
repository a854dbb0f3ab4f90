using System.Numerics;

namespace Duskhollow.Window.Tests;

/// <summary>The view maps our left-handed world onto the screen the way players expect.</summary>
public class CameraViewTests
{
    static Vector2 ScreenOf(CameraView view, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), view.ViewProjection);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    [Theory]
    [InlineData(0f, 5f, 0f, 0f, 1, 0)]      // looking along +Z: +X is on the right
    [InlineData(0f, -5f, 0f, 0f, -1, 0)]
    [InlineData(0f, 0f, 3f, 0f, 0, 1)]      // +Y is up
    [InlineData(90f, 0f, 0f, -5f, 1, 0)]    // turned right, looking along +X: -Z is on the right
    [InlineData(-90f, 0f, 0f, 5f, 1, 0)]    // turned left, looking along -X: +Z is on the right
    public void Points_land_on_the_expected_side(float yaw, float dx, float dy, float dz, int side, int up)
    {
        var rotation = Duskhollow.Platform.Core.Mathx.Euler(new Vector3(0, yaw, 0));
        var view = new CameraView(Vector3.Zero, rotation, 16 / 9f, false, 60, 5, 0.3f, 100);
        var ahead = Vector3.Transform(Vector3.UnitZ, rotation) * 20;
        var p = ScreenOf(view, ahead + new Vector3(dx, dy, dz));
        Assert.True(side == 0 ? MathF.Abs(p.X) < 0.01f : MathF.Sign(p.X) == side, $"horizontal: {p}");
        Assert.True(up == 0 ? MathF.Abs(p.Y) < 0.01f : MathF.Sign(p.Y) == up, $"vertical: {p}");
    }

    [Fact]
    public void Culling_keeps_what_is_ahead_and_drops_what_is_behind()
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 16 / 9f, false, 60, 5, 0.3f, 100);
        Assert.True(view.SeesSphere(new Vector3(0, 0, 20), 1));
        Assert.False(view.SeesSphere(new Vector3(0, 0, -20), 1));
        Assert.False(view.SeesSphere(new Vector3(0, 0, 200), 1));
        Assert.True(view.SeesSphere(new Vector3(0, 0, -1), 2));
    }
}
