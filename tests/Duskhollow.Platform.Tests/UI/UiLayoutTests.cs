/*
 * Checks where UI elements land on screen and what ends up in the draw list. Each test opens a
 * headless harness of a chosen window size, builds a canvas with elements under it, and runs a
 * frame before reading results, because rectangles and draw items are read only after that frame.
 * Expected numbers are window pixels with y growing downwards, so reference sizes and offsets
 * appear multiplied by the canvas scale.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.UI;

public class UiLayoutTests
{
    // The reference 1280x720 scales by the smaller ratio; the other axis gets the extra room.
    [Theory]
    [InlineData(1280, 720, 1060, 600, 200, 100)]
    [InlineData(1920, 1080, 1590, 900, 300, 150)]
    [InlineData(1280, 1024, 1060, 904, 200, 100)]
    [InlineData(640, 720, 530, 660, 100, 50)]
    public void Bottom_right_anchored_rect_follows_the_window(float sw, float sh, float x, float y, float w, float h)
    {
        using var ui = new UiHarness(sw, sh);
        var canvas = UiBuild.Canvas("HUD");
        // The box keeps 20 reference units from the right and bottom edges. At 1280x1024 the scale
        // is min(1, 1.42) = 1, so x = 1280 - 20 - 200 = 1060 and y = 1024 - 20 - 100 = 904. At
        // 640x720 it is 0.5, so x = 640 - 10 - 100 = 530.
        var rect = UiBuild.Rect("Box", canvas.Transform, UiBuild.BottomRight, new Vector2(200, 100), new Vector2(-20, -20));
        ui.Frame();
        var r = rect.ScreenRect;
        Assert.Equal((x, y, w, h), (r.X, r.Y, r.W, r.H));
    }

    [Fact]
    public void Stretched_child_with_pivot_and_nested_offsets()
    {
        using var ui = new UiHarness(1920, 1080);
        var canvas = UiBuild.Canvas("HUD");
        var panel = UiBuild.Rect("Panel", canvas.Transform, UiBuild.Center, new Vector2(400, 200), new Vector2(100, 50));
        var inner = UiBuild.Stretched("Inner", panel.Transform, 10);
        var half = UiBuild.Rect("Half", panel.Transform, UiBuild.TopLeft, new Vector2(0, 0));
        // With a size of zero the rect is exactly the span between its anchors: the right half of
        // the panel at full height.
        half.AnchorMin = new Vector2(0.5f, 0);
        half.AnchorMax = new Vector2(1, 1);
        ui.Frame();

        // Panel: centre (960+150, 540+75), size 600x300.
        Assert.Equal((810f, 465f, 600f, 300f), panel.ScreenRect);
        // The inset of 10 scales to 15 on each side: 810 + 15 = 825 and 600 - 30 = 570.
        Assert.Equal((825f, 480f, 570f, 270f), inner.ScreenRect);
        // The left edge is the panel's middle, 810 + 300 = 1110.
        Assert.Equal((1110f, 465f, 300f, 300f), half.ScreenRect);
        Assert.Equal(1.5f, canvas.ScaleFactor);
    }

    [Fact]
    public void Draw_list_follows_canvas_sort_order_then_hierarchy_and_skips_switched_off_parts()
    {
        using var ui = new UiHarness();
        // Top is created first but sorts last, so creation order alone would put red before blue
        // and fail.
        var top = UiBuild.Canvas("Top", sortOrder: 5);
        var bottom = UiBuild.Canvas("Bottom", sortOrder: 0);
        UiBuild.Image("A", top.Transform, UiBuild.Center, new Vector2(10, 10), Vector2.Zero, Color.Red);
        var b = UiBuild.Image("B", bottom.Transform, UiBuild.Center, new Vector2(10, 10), Vector2.Zero, Color.Green);
        UiBuild.Image("C", bottom.Transform, UiBuild.Center, new Vector2(10, 10), Vector2.Zero, Color.Blue);
        var hiddenPanel = UiBuild.Image("D", bottom.Transform, UiBuild.Center, new Vector2(10, 10), Vector2.Zero, Color.White);
        UiBuild.Image("E", hiddenPanel.Transform, UiBuild.Center, new Vector2(10, 10), Vector2.Zero, Color.Black);
        // Deactivating the object removes its child E as well, while disabling the component below
        // removes just B's own image.
        hiddenPanel.SceneObject.SetActive(false);
        b.Enabled = false;
        ui.Frame();

        Assert.Equal(new[] { Color.Blue, Color.Red }, Colors(ui.Ui.DrawList));

        b.Enabled = true;
        hiddenPanel.SceneObject.SetActive(true);
        // A disabled canvas takes its images out of the list, so red disappears while the lower
        // canvas returns in full.
        top.Enabled = false;
        ui.Frame();
        Assert.Equal(new[] { Color.Green, Color.Blue, Color.White, Color.Black }, Colors(ui.Ui.DrawList));
    }

    static Color[] Colors(UiDrawList list)
    {
        var colors = new Color[list.Count];
        for (int i = 0; i < list.Count; i++) colors[i] = list[i].Color;
        return colors;
    }

    [Fact]
    public void Filled_images_carry_their_fill_and_clamp_it()
    {
        using var ui = new UiHarness();
        var canvas = UiBuild.Canvas("HUD");
        var bar = UiBuild.FilledImage("Bar", canvas.Transform, UiBuild.Center, new Vector2(300, 20), Vector2.Zero, Color.Red, FillMethod.Horizontal, fill: 0.25f);
        var meter = UiBuild.FilledImage("Meter", canvas.Transform, UiBuild.Center, new Vector2(80, 80), Vector2.Zero, Color.Yellow, FillMethod.Radial360, Sprites.Ring, 0);
        // Three steps of 0.4 would reach 1.2; the fill must stop at 1.
        meter.FillAmount += 0.4f;
        meter.FillAmount += 0.4f;
        meter.FillAmount += 0.4f;
        // NaN compares false with both bounds, so a plain min/max comparison would let it through;
        // the fill must become 0.
        bar.FillAmount = float.NaN;
        ui.Frame();

        var list = ui.Ui.DrawList;
        Assert.Equal(2, list.Count);
        Assert.True(list[0].Filled);
        Assert.Equal((FillMethod.Horizontal, 0f), (list[0].FillMethod, list[0].FillAmount));
        Assert.Equal((FillMethod.Radial360, 1f, "ring"), (list[1].FillMethod, list[1].FillAmount, list[1].Sprite!.Name));
    }

    [Fact]
    public void Every_sprite_paints_something_and_unknown_names_paint_a_square()
    {
        // Reflection over the public fields brings a newly added sprite under this test without a
        // list to maintain.
        foreach (var field in typeof(Sprites).GetFields())
        {
            var sprite = (Sprite)field.GetValue(null)!;
            var pic = SpriteArt.Render(sprite.Name, 32);
            int opaque = 0;
            // Pixels are four bytes with alpha last, so the walk starts at 3 and steps by 4.
            for (int i = 3; i < pic.Rgba.Length; i += 4) if (pic.Rgba[i] > 128) opaque++;
            Assert.True(SpriteArt.IsKnown(sprite.Name), sprite.Name);
            // The upper bound is one less than the 1024 pixels, so a sprite that falls back to the
            // full square fails here.
            Assert.InRange(opaque, 20, 32 * 32 - 1);
        }
        Assert.All(SpriteArt.Render("no such sprite", 4).Rgba, b => Assert.Equal(255, b));
    }
}
