/*
 * Checks the captions shown for sounds: the side a sound is said to come from, the text that
 * CaptionSystem builds, and the board that displays it. Captions are added through the static Show
 * and read back from the host's CaptionSystem, oldest first and joined by line breaks.
 * CaptionBoard puts the same captions into labels the other way round, newest first, when the host
 * runs a frame.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.Audio;

public class CaptionTests
{
    // The listener at the origin turned 90 degrees to the right: its forward is +X, its right is -Z.
    [Theory]
    [InlineData(10, 0, "ahead")]
    [InlineData(-10, 1, "behind")]
    [InlineData(1, -10, "right")]
    [InlineData(0, 10, "left")]
    public void A_caption_says_which_side_the_sound_comes_from_as_the_listener_faces(float x, float z, string side)
    {
        using var host = new HeadlessHost();
        var ear = new SceneObject("Ear").Transform;
        ear.Rotation = Mathx.Euler(0, 90, 0);
        // In each row the larger part of the offset decides. For (-10, 1) the forward part is -10
        // and the right part -1, so it is "behind"; for (1, -10) they are 1 and 10, so it is
        // "right".
        Assert.Equal(side, CaptionSystem.Side(ear, new Vector3(x, 0, z)));
    }

    [Fact]
    public void Captions_show_once_per_cue_fade_after_a_while_and_stay_away_when_switched_off()
    {
        using var host = new HeadlessHost();
        var captions = host.Engine.GetSystem<CaptionSystem>();
        CaptionSystem.Show("[A door opens]");
        CaptionSystem.Show("[A door opens]");
        CaptionSystem.Show("[A vase falls]");
        Assert.Equal("[A door opens]\n[A vase falls]", captions.Text);

        // Turns the showing time into frames. The cast rounds down, and the ten extra frames carry
        // the run safely past the end.
        host.RunFrames((int)(CaptionSystem.ShowSeconds / HeadlessHost.DefaultFrameTime) + 10);
        Assert.Equal("", captions.Text);

        host.Engine.GetSystem<SettingsSystem>().Settings.Set(PlayerSettings.Captions, false);
        // The text was already empty, so it staying empty shows that Show adds nothing while the
        // setting is off.
        CaptionSystem.Show("[A door opens]");
        Assert.Equal("", captions.Text);
    }

    [Fact]
    public void Prepared_captions_read_as_the_ones_built_when_shown_three_at_once_included()
    {
        using var host = new HeadlessHost();
        var captions = host.Engine.GetSystem<CaptionSystem>();
        captions.Prepare("[A door opens]", "[A vase falls]", "[A bump]");
        CaptionSystem.Show("[A door opens]");
        Assert.Equal("[A door opens]", captions.Text);
        CaptionSystem.Show("[A vase falls]");
        Assert.Equal("[A door opens]\n[A vase falls]", captions.Text);
        CaptionSystem.Show("[A bump]");
        Assert.Equal("[A door opens]\n[A vase falls]\n[A bump]", captions.Text);
        // Showing the oldest caption again puts it last and moves the other two up. There are
        // still three lines and none appears twice.
        CaptionSystem.Show("[A door opens]");
        Assert.Equal("[A vase falls]\n[A bump]\n[A door opens]", captions.Text);
    }

    [Fact]
    public void The_board_shows_the_newest_caption_in_its_bottom_line_with_a_backing_as_tall_as_the_lines()
    {
        using var host = new HeadlessHost();
        var canvas = UiBuild.Canvas("Captions", 5).SceneObject;
        // Built at the height for three lines, 3 * 30 + 10 = 100, so the 70 checked below can only
        // come from the board resizing it.
        var backing = UiBuild.Image("Backing", canvas.Transform, UiBuild.Bottom, new Vector2(640, 3 * 30 + 10), Vector2.Zero, Color.Black);
        var lines = new[] { "Text", "Earlier1", "Earlier2" }
            .Select(name => UiBuild.Label(name, canvas.Transform, "", 28, UiBuild.Bottom, new Vector2(620, 30))).ToArray();
        canvas.AddComponent<CaptionBoard>(b => { b.Lines = lines; b.Backing = backing; b.LineHeight = 30; });
        host.RunFrames(1);
        Assert.False(backing.Enabled);

        CaptionSystem.Show("[A door opens]");
        CaptionSystem.Show("[A vase falls]");
        host.RunFrames(1);
        // Lines[0] is the newest caption, the reverse of the order in CaptionSystem.Text, and
        // labels without a caption are emptied.
        Assert.Equal(new[] { "[A vase falls]", "[A door opens]", "" }, lines.Select(l => l.Value));
        Assert.True(backing.Enabled);
        // Two captions of 30 each and a margin of 10 make 70.
        Assert.Equal(2 * 30 + 10, backing.GetComponent<UiRect>()!.SizeDelta.Y);

        host.RunFrames((int)(CaptionSystem.ShowSeconds / HeadlessHost.DefaultFrameTime) + 10);
        Assert.All(lines, l => Assert.Equal("", l.Value));
        Assert.False(backing.Enabled);
    }
}
