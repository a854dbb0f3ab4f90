using System.Numerics;

namespace Duskhollow.Platform.Tests.UI;

public class FocusNavigationTests
{
    static void Press(UiHarness ui, Key key)
    {
        ui.Input.BeginFrame();
        ui.Input.SetKey(key, true);
        ui.Frame();
        ui.Input.BeginFrame();
        ui.Input.SetKey(key, false);
        ui.Frame();
    }

    static string? Focused(UiHarness ui) => ui.Ui.FocusedObject?.Name;

    // A menu of a grid of buttons: the focus starts on the marked one, arrows move it to the nearest one that way,
    // Tab walks the reading order, and Enter presses.
    [Fact]
    public void Arrows_move_the_focus_through_a_menu_and_enter_presses()
    {
        using var ui = new UiHarness();
        var canvas = UiBuild.Canvas("Menu").Transform;
        var pressed = new List<string>();
        Button Make(string name, float x, float y) =>
            UiBuild.Button(name, canvas, name, UiBuild.Center, new Vector2(200, 60), new Vector2(x, y), () => pressed.Add(name));
        Make("TopLeft", -150, -100);
        Make("TopRight", 150, -100);
        Make("Play", 0, 0).InitialFocus = true;
        Make("BottomRight", 150, 100);
        var off = Make("Locked", -150, 100);
        off.Interactable = false;

        ui.Frame();
        Assert.Equal("Play", Focused(ui));
        Press(ui, Key.UpArrow);
        Assert.Contains(Focused(ui), new[] { "TopLeft", "TopRight" });
        Press(ui, Key.RightArrow);
        Assert.Equal("TopRight", Focused(ui));
        Press(ui, Key.DownArrow); // straight below wins over the nearer one off to the side
        Assert.Equal("BottomRight", Focused(ui));
        Press(ui, Key.LeftArrow); // the locked button takes no focus
        Assert.Equal("Play", Focused(ui));

        Press(ui, Key.Tab);
        Press(ui, Key.Tab);
        Assert.Equal("TopLeft", Focused(ui)); // reading order TopLeft, TopRight, Play, BottomRight, and round again
        Press(ui, Key.Enter);
        Assert.Equal(new[] { "TopLeft" }, pressed);
    }

    // A dialog's shade covers the menu: the focus moves into the dialog, Escape presses its cancel button and takes
    // the back press from the game, and the focus comes back to the menu when the dialog closes.
    [Fact]
    public void A_dialog_takes_the_focus_and_escape_presses_its_cancel_button()
    {
        using var ui = new UiHarness();
        var menu = UiBuild.Canvas("Menu").Transform;
        UiBuild.Button("Exit", menu, "EXIT", UiBuild.Center, new Vector2(200, 60));
        var dialogCanvas = UiBuild.Canvas("Dialogs", 5).Transform;
        var shade = UiBuild.Stretched("Shade", dialogCanvas);
        shade.SceneObject.AddComponent<Image>(i => i.Color = new Color(0, 0, 0, 0.6f));
        UiBuild.Button("Yes", shade.Transform, "YES", UiBuild.Center, new Vector2(200, 60), new Vector2(-150, 0));
        var no = UiBuild.Button("No", shade.Transform, "NO", UiBuild.Center, new Vector2(200, 60), new Vector2(150, 0), () => shade.SceneObject.SetActive(false));
        no.IsCancel = true;

        ui.Frame();
        Assert.Equal("Yes", Focused(ui));
        ui.Input.BeginFrame();
        ui.Input.SetKey(Key.Escape, true);
        ui.Frame();
        Assert.True(ui.Input.BackTaken);
        Assert.False(GameInput.BackPressed);
        Assert.False(shade.SceneObject.ActiveSelf);
        ui.Input.BeginFrame();
        ui.Input.SetKey(Key.Escape, false);
        ui.Frame();
        Assert.Equal("Exit", Focused(ui));
        Press(ui, Key.Escape); // no cancel button on the menu: the game's back key keeps it
        Assert.False(ui.Input.BackTaken);
    }

    [Fact]
    public void While_an_on_screen_stick_is_in_play_only_a_prompt_takes_the_focus_and_the_arrows_leave_it()
    {
        using var ui = new UiHarness();
        var hud = UiBuild.Canvas("HUD").Transform;
        UiBuild.Button("Run", hud, "RUN", UiBuild.BottomRight, new Vector2(120, 120), new Vector2(-40, -40));
        UiBuild.Joystick(hud);
        ui.Frame();
        Press(ui, Key.UpArrow);
        Assert.Null(ui.Ui.FocusedObject);

        int next = 0;
        UiBuild.Button("Next", hud, "NEXT", UiBuild.Top, new Vector2(200, 60), new Vector2(0, 100), () => next++).InitialFocus = true;
        ui.Frame();
        Press(ui, Key.DownArrow);
        Assert.Equal("Next", Focused(ui));
        Press(ui, Key.Enter);
        Assert.Equal(1, next);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider()
    {
        using var ui = new UiHarness();
        var canvas = UiBuild.Canvas("Settings").Transform;
        var slider = UiBuild.Slider("Volume", canvas, UiBuild.Center, new Vector2(300, 20), Vector2.Zero, 0, 100, 50);
        slider.WholeNumbers = true;
        ui.Frame();
        Assert.Equal("Volume", Focused(ui));
        Press(ui, Key.RightArrow);
        Press(ui, Key.RightArrow);
        Press(ui, Key.LeftArrow);
        Assert.Equal(55, slider.Value);
    }
}
