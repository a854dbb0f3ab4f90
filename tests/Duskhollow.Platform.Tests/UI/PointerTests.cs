/*
 * Drives the UI with pointer positions and scripted paths and checks which events reach which
 * element. UiHarness supplies the window, input and frames, while Clicks records button events in
 * order, so a test can compare the whole sequence. Positions are window pixels with y growing
 * downwards; at 1280x720 the centre is (640, 360) and layout units equal pixels. The later tests
 * cover scripted access by path, slider values and the draw order of a toast.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// One list serves all the buttons a test watches, so the order of events between buttons is
    /// checked too. Watch returns its argument so that it can wrap the call that builds the button.
    /// </summary>
    sealed class Clicks
    {
        public readonly List<string> Log = new();
        public Button Watch(Button b)
        {
            b.OnPress.AddListener(() => Log.Add(b.Name + " press"));
            b.OnRelease.AddListener(() => Log.Add(b.Name + " release"));
            b.OnClick.AddListener(() => Log.Add(b.Name + " click"));
            return b;
        }
    }

    // A 200x100 button centred 100 px right of the screen centre, tapped at its centre in two window sizes.
    [Theory]
    [InlineData(1280, 720, 740, 360)]
    [InlineData(1920, 1080, 1110, 540)]
    public void A_tap_on_the_button_clicks_it_in_any_window_size(float sw, float sh, float x, float y)
    {
        using var ui = new UiHarness(sw, sh);
        var clicks = new Clicks();
        var canvas = UiBuild.Canvas("Menu");
        clicks.Watch(UiBuild.Button("Play", canvas.Transform, "PLAY", UiBuild.Center, new Vector2(200, 100), new Vector2(100, 0)));
        ui.Tap(x, y);
        // A miss just left of the button, scaled with the window. At 1280 the button starts at 640
        // and the tap is at 630; at 1920 it starts at 960 and the tap is at 945. It must add
        // nothing to the log.
        ui.Tap(x - 110 * sw / 1280, y);
        Assert.Equal(new[] { "Play press", "Play release", "Play click" }, clicks.Log);
    }

    [Fact]
    public void The_top_most_element_under_the_pointer_takes_the_hit()
    {
        using var ui = new UiHarness();
        var clicks = new Clicks();
        var high = UiBuild.Canvas("Popup", sortOrder: 10);
        var low = UiBuild.Canvas("Menu", sortOrder: 0);
        var under = clicks.Watch(UiBuild.Button("Under", low.Transform, "", UiBuild.Center, new Vector2(200, 200)));
        var over = clicks.Watch(UiBuild.Button("Over", low.Transform, "Label", UiBuild.Center, new Vector2(100, 100)));
        var popup = clicks.Watch(UiBuild.Button("Popup", high.Transform, "", UiBuild.Center, new Vector2(50, 50), new Vector2(-60, -60)));

        ui.Tap(640, 360); // Over sits above Under; its label does not swallow the hit.
        // x is 560 here: Under spans 540 to 740, but Over only 590 to 690.
        ui.Tap(640 - 80, 360); // only Under there
        // (580, 300) is the centre of Popup and also inside Under, so the canvas sort order
        // decides between them, not the order of creation.
        ui.Tap(640 - 60, 360 - 60); // the higher canvas, though it was made first
        Assert.Equal(new[] { "Over press", "Over release", "Over click", "Under press", "Under release", "Under click",
            "Popup press", "Popup release", "Popup click" }, clicks.Log);

        // A plain panel over the buttons blocks them; a switched-off panel does not.
        clicks.Log.Clear();
        // The panel has no click handler, yet it covers the window on the higher canvas and takes
        // the hit, so nothing below hears of it.
        var blocker = UiBuild.Panel("Blocker", high.Transform, UiBuild.Center, new Vector2(1280, 720));
        ui.Tap(640, 360);
        Assert.Empty(clicks.Log);
        blocker.Enabled = false;
        ui.Tap(640, 360);
        Assert.Equal("Over click", clicks.Log[^1]);
        Assert.Same(over, ui.Host.Engine.Scenes.FindByPath("Menu/Over")!.GetComponent<Button>());
        Assert.NotSame(under, over);
        Assert.NotNull(popup);
    }

    [Fact]
    public void Press_and_release_rules_of_hold_buttons()
    {
        using var ui = new UiHarness();
        var clicks = new Clicks();
        var canvas = UiBuild.Canvas("HUD");
        var run = clicks.Watch(UiBuild.Button("Run", canvas.Transform, "", UiBuild.Center, new Vector2(100, 100)));

        // The button spans 590 to 690 both ways. The steps below build on each other, as each call
        // leaves the pointer where the next one starts.
        ui.Pointer(640, 360, true);
        Assert.True(run.IsPressed);
        Assert.Equal(run.PressedColor, run.CurrentTint);
        ui.Pointer(900, 360, true); // dragged off: still held
        ui.Pointer(900, 360, false); // released elsewhere: release, no click
        Assert.Equal(new[] { "Run press", "Run release" }, clicks.Log);
        Assert.Equal(run.NormalColor, run.CurrentTint);

        // Hovering tints; a press that starts off the button never reaches it.
        ui.Pointer(640, 360, false);
        // The pointer is up and over the button, which is what separates this tint from the
        // pressed one.
        Assert.Equal(run.HighlightedColor, run.CurrentTint);
        clicks.Log.Clear();
        // The press belongs to whatever was under the pointer when it went down, so dragging onto
        // the button and letting go there gives it no event.
        ui.Pointer(100, 100, true);
        ui.Pointer(640, 360, true);
        ui.Pointer(640, 360, false);
        Assert.Empty(clicks.Log);

        // Made non-interactable while held: released without a click.
        ui.Pointer(640, 360, true);
        // The button is switched off in mid-press. It still gets its release, so code that acts
        // while it is held can stop, but no click, though the pointer is lifted over it.
        run.Interactable = false;
        ui.Pointer(640, 360, true);
        ui.Pointer(640, 360, false);
        Assert.Equal(new[] { "Run press", "Run release" }, clicks.Log);
        Assert.Equal(run.DisabledColor, run.CurrentTint);

        // Non-interactable buttons ignore taps and scripted clicks alike.
        clicks.Log.Clear();
        ui.Tap(640, 360);
        // A refused click is reported by a false return, both by path and on the button itself,
        // and raises no event.
        Assert.False(Ui.Click("HUD/Run"));
        Assert.False(run.Click());
        Assert.Empty(clicks.Log);
    }

    [Fact]
    public void Scripts_find_and_click_by_path_only_what_a_player_could_reach()
    {
        using var ui = new UiHarness();
        var lines = new List<string>();
        void OnLog(LogLevel level, string message) => lines.Add(message);
        Duskhollow.Platform.Core.Log.Written += OnLog;
        try
        {
            var clicks = new Clicks();
            var canvas = UiBuild.Canvas("Canvas");
            var panel = UiBuild.Panel("Panel", canvas.Transform, UiBuild.Center, new Vector2(400, 300));
            clicks.Watch(UiBuild.Button("Ok", panel.Transform, "OK", UiBuild.Bottom, new Vector2(120, 50), new Vector2(0, -20)));
            ui.Frame();

            Assert.Equal("OK", Ui.TextAt("Canvas/Panel/Ok/Text"));
            Assert.NotNull(Ui.Find<Button>("Canvas/Panel/Ok"));
            // A scripted click raises press, release and click like a real tap. Press followed by
            // Release gives the same three, hence six entries.
            Assert.True(Ui.Click("Canvas/Panel/Ok"));
            Assert.True(Ui.Press("Canvas/Panel/Ok"));
            Assert.True(Ui.Release("Canvas/Panel/Ok"));
            Assert.Equal(new[] { "Ok press", "Ok release", "Ok click", "Ok press", "Ok release", "Ok click" }, clicks.Log);

            canvas.Enabled = false;
            Assert.False(Ui.IsShown("Canvas/Panel/Ok"));
            Assert.False(Ui.Click("Canvas/Panel/Ok"));
            // The canvas is shown again before the panel is hidden, so the next refusal can only
            // come from the panel.
            canvas.Enabled = true;
            panel.SceneObject.SetActive(false);
            Assert.False(Ui.Click("Canvas/Panel/Ok"));
            Assert.False(Ui.Click("Canvas/Nothing"));
            // The object at this path exists but has no Slider, so a search by the wrong type
            // gives null.
            Assert.Null(Ui.Find<Slider>("Canvas/Panel/Ok"));
            // Still the six events from before: none of the refused clicks reached the button.
            Assert.Equal(6, clicks.Log.Count);
            Assert.Contains(lines, l => l.Contains("'Canvas/Panel/Ok' is not shown"));
            Assert.Contains(lines, l => l.Contains("No UI object at 'Canvas/Nothing'"));
        }
        finally
        {
            // Taken off even when an assertion fails, since the event is shared with other tests.
            Duskhollow.Platform.Core.Log.Written -= OnLog;
        }
    }

    [Fact]
    public void Sliders_clamp_round_and_follow_the_pointer()
    {
        using var ui = new UiHarness();
        var canvas = UiBuild.Canvas("Loading");
        var slider = UiBuild.Slider("Bar", canvas.Transform, UiBuild.Center, new Vector2(400, 20), Vector2.Zero, 0, 100, 30);
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        // 250 is held to 100 and -5 to 0. Switching on whole numbers at 0 reports no change, then
        // 42.6 rounds to 43, so the listener hears exactly three values.
        slider.Value = 250;
        slider.Value = -5;
        slider.WholeNumbers = true;
        slider.Value = 42.6f;
        ui.Frame();
        Assert.Equal(new[] { 100f, 0f, 43f }, changes);
        // The bar is 400 wide around x = 640, so it starts at 440. At 43 percent the fill's right
        // edge is at 440 + 172 = 612.
        Assert.Equal(440 + 400 * 0.43f, slider.FillRect!.ScreenRect.X + slider.FillRect.ScreenRect.W, 2);

        // 540 is 100 pixels into the 400, which gives 25 on the 0 to 100 scale.
        ui.Pointer(540, 360, true); // a quarter along
        Assert.Equal(25, slider.Value);
        // Far outside the bar, but the slider keeps following while the pointer is held, and the
        // value stops at its maximum.
        ui.Pointer(2000, 360, true);
        Assert.Equal(100, slider.Value);
        ui.Pointer(2000, 360, false);
    }

    [Fact]
    public void A_toast_shows_on_top_for_its_time()
    {
        using var ui = new UiHarness();
        var canvas = UiBuild.Canvas("HUD", sortOrder: 100);
        // Fills the window on a canvas with a high sort order, so the toast has something to be
        // drawn over.
        UiBuild.Panel("Panel", canvas.Transform, UiBuild.Center, new Vector2(1280, 720));
        Toast.Show("Saved", 1f);
        ui.Frame();
        Assert.Equal("Saved", Toast.Current);
        var list = ui.Ui.DrawList;
        // Later entries are drawn over earlier ones, so being last in the list means being on top.
        Assert.Equal("Saved", list[list.Count - 1].Text);

        ui.Host.RunSeconds(1.1f);
        Assert.Null(Toast.Current);
        // Once the toast's second has passed, only the panel is left to draw.
        Assert.Equal(1, ui.Ui.DrawList.Count);
    }
}
