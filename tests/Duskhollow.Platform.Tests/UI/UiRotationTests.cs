using System.Numerics;

namespace Duskhollow.Platform.Tests.UI;

public class UiRotationTests
{
    static UiDrawItem ItemOf(UiDrawList list, Color color)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Color == color) return list[i];
        throw new InvalidOperationException("no item of that colour");
    }

    [Fact]
    public void A_turned_element_turns_about_its_pivot_and_takes_its_children_along()
    {
        using var ui = new UiHarness();
        var canvas = UiBuild.Canvas("HUD");
        // A 200x100 box centred at (640, 360); a 20x20 child 50 px right of the box's middle.
        var box = UiBuild.Image("Box", canvas.Transform, UiBuild.Center, new Vector2(200, 100), Vector2.Zero, Color.Blue);
        UiBuild.Image("Dot", box.Transform, UiBuild.Center, new Vector2(20, 20), new Vector2(50, 0), Color.Red);
        var tapped = 0;
        box.SceneObject.AddComponent<Button>().OnClick.AddListener(() => tapped++);
        ui.Frame();
        Assert.Equal(0, ItemOf(ui.Ui.DrawList, Color.Blue).Rotation);

        // +90 about z turns it anticlockwise on screen: what was right of the middle is now above it.
        box.Transform.EulerAngles = new Vector3(0, 0, 90);
        ui.Frame();
        var b = ItemOf(ui.Ui.DrawList, Color.Blue);
        Assert.Equal(-90, b.Rotation, 3);
        Assert.Equal((640f, 360f), (b.PivotX, b.PivotY));
        Assert.Equal((540f, 310f), (b.X, b.Y));
        var d = ItemOf(ui.Ui.DrawList, Color.Red);
        Assert.Equal(-90, d.Rotation, 3);
        Assert.Equal(640, d.PivotX, 2);
        Assert.Equal(310, d.PivotY, 2);

        // The pointer meets the turned shape, not the upright one.
        ui.Tap(640, 450);   // inside the turned box (100 wide, 200 tall), outside the upright one
        ui.Tap(730, 360);   // inside the upright box only
        Assert.Equal(1, tapped);
    }
}
