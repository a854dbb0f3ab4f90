/*
 * Drives `MinimapFollow` with a bare HUD and a top-down camera instead of the level scene.
 * `Fixture` wires one child, `Zelvra`, her marker and the picture with round map numbers, so the
 * expected values can be worked out by hand. The tests move the objects, run frames, then read the
 * picture's UV window, the camera's render requests and the marker.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.Level;

public class MinimapFollowTests
{
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly SceneObject Child = new("Child");
        public readonly SceneObject Zelvra = new("Zelvra");
        public readonly Camera Camera;
        public readonly MinimapFollow Map;
        public readonly RawImage Picture;
        public readonly SceneObject Marker;

        public Fixture()
        {
            // Must match the slot filled in `Players` below, as index 0 is the child the map is to
            // follow.
            SelectedCharacter.Index = 0;
            var canvas = UiBuild.Canvas("HUD").Transform;
            var picture = UiBuild.Rect("MinimapPicture", canvas, UiBuild.Center, new Vector2(200, 200));
            Picture = picture.SceneObject.AddComponent<RawImage>();
            Marker = UiBuild.Image("ZelvraMarker", picture.Transform, UiBuild.Center, new Vector2(20, 20), Vector2.Zero, Color.Red).SceneObject;
            var top = new SceneObject("MinimapCamera");
            Camera = top.AddComponent<Camera>(c => c.TargetTexture = new RenderTextureRef(64, 64));
            Map = top.AddComponent<MinimapFollow>(m =>
            {
                m.Players[0] = Child;
                m.Zelvra = Zelvra;
                m.ZelvraMarker = Marker;
                m.Picture = Picture;
                m.MapCentre = new Vector2(0, -20);
                m.MapSize = 200;
                m.ViewSize = 100;
                m.StoreyHeight = 13;
            });
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_map_is_drawn_once_per_storey_and_the_window_follows_the_child()
    {
        using var f = new Fixture();
        f.Child.Transform.Position = new Vector3(50, 0, -20);
        f.Host.RunFrames(1);
        Assert.True(f.Camera.StaticOnRequest);
        Assert.True(f.Camera.TakeRenderRequest());
        // The window is 100 of 200 units, so 0.5 wide. The child is 50 right of the centre: 0.5 +
        // 50/200 - 0.25 = 0.5 across, and level with it: 0.5 - 0.25 = 0.25 down the other axis.
        Assert.Equal(new Vector4(0.5f, 0.25f, 0.5f, 0.5f), f.Picture.UvRect);

        f.Child.Transform.Position = new Vector3(0, 1, 30);
        f.Host.RunFrames(3);
        // The earlier request was already taken, so false means that moving within the storey
        // raised no new one.
        Assert.False(f.Camera.TakeRenderRequest());
        // V runs against Z: the child is 50 beyond the centre, giving 0.5 - 50/200 - 0.25 = 0.
        Assert.Equal(new Vector4(0.25f, 0f, 0.5f, 0.5f), f.Picture.UvRect);

        // Just over the storey height of 13, so the child is now one storey up and the camera must
        // move and draw again.
        f.Child.Transform.Position = new Vector3(0, 13.1f, 30);
        f.Host.RunFrames(1);
        Assert.True(f.Camera.TakeRenderRequest());
        Assert.Equal(13 + f.Map.Height, f.Map.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The child stays at the origin. The second case is 60 units off, past half the view of 100;
    /// the third is near but a storey higher.
    /// </summary>
    [Theory]
    [InlineData(20, 0, 0, true)]
    [InlineData(0, 0, 60, false)]
    [InlineData(20, 13, 0, false)]
    public void Zelvra_shows_on_the_disc_only_near_and_on_the_child_storey(float dx, float y, float dz, bool shown)
    {
        using var f = new Fixture();
        f.Zelvra.Transform.Position = new Vector3(dx, y, dz);
        f.Host.RunFrames(1);
        Assert.Equal(shown, f.Marker.ActiveSelf);
        // The picture is 200 wide for 100 units, so 20 units become 40.
        if (shown) Assert.Equal(new Vector2(40, 0), f.Marker.GetComponent<UiRect>()!.AnchoredPosition);
    }
}
