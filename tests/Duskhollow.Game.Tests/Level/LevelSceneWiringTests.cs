/*
 * Checks links that only exist once the whole level scene is loaded: whom `Zelvra` chases, what a
 * catch switches on, where a pointer click lands, and which body a bump records. The tests about
 * her go through `Start`, which begins the level and hands back her and the playing child; they
 * then place the child relative to her and run frames until her components have reacted. The pause
 * menu test skips `Start`, because it needs the tutorial page still open.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.Level;

/// <summary>What the level scene's own wiring makes of Zelvra's chase and catch, whichever child plays.</summary>
public class LevelSceneWiringTests
{
    /// <summary>
    /// Level indices count from zero, so 6 selects level 7.
    /// </summary>
    const int Level7 = 6;

    static (PatrolAndChase Zelvra, SceneObject Child) Start(LevelFixture f, int child)
    {
        f.Master.StartLevel();
        f.Seconds(0.2f);
        var zelvra = SceneObject.FindObjectOfType<PatrolAndChase>()!;
        return (zelvra, f.Levels.Players[child]!);
    }

    /// <summary>
    /// The unlock flags vary independently of the child who plays, so a target picked from the
    /// flags instead of the selected character would fail `Assert.Same`.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 1)]
    public void She_chases_the_child_who_plays_whichever_children_are_bought(int child, int car1, int car2)
    {
        using var f = new LevelFixture(Level7, character: child, prefs: s =>
        {
            s.SetInt(PrefKeys.Child1Unlocked, car1);
            s.SetInt(PrefKeys.Child2Unlocked, car2);
        });
        var (zelvra, player) = Start(f, child);
        player.Transform.Position = zelvra.Transform.Position + new Vector3(6, 0, 0);
        f.Seconds(0.3f);
        Assert.Equal(PatrolAndChase.Mode.Chase, zelvra.CurrentMode);
        Assert.Same(player.Transform, zelvra.CurrentTarget);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_catch_switches_her_catch_camera_on_and_the_catch_drives_her_animator(int child)
    {
        using var f = new LevelFixture(Level7, character: child);
        var (zelvra, player) = Start(f, child);
        var stealth = player.GetComponent<PlayerStealth>()!;
        Assert.Same(zelvra.Model!.GetComponentInChildren<Animator>(), stealth.ZelvraAnimator);
        stealth.Catch();
        f.Seconds(0.1f);
        var camera = f.At("CatchCamera");
        Assert.True(camera.ActiveInHierarchy);
        Assert.NotNull(camera.GetComponent<Camera>());
        Assert.Equal(0, f.Engine.Errors.Count);
    }

    [Fact]
    public void The_pause_menu_opened_over_the_first_run_tutorial_takes_the_pointer_click()
    {
        using var f = new LevelFixture(levelIndex: 0, tutorial: 0);
        f.Seconds(0.2f);
        Assert.True(f.Shown("Windows/TutorialPanel/Page1"));
        f.Master.Pause();
        f.Host.RunFrames(1);
        var resume = f.At("Windows/PauseMenu/Window/Resume").GetComponent<UiRect>()!.ScreenCenter;
        // A click needs the press and the release seen in separate frames, hence one frame run
        // after each.
        InputState.Current.SetPointer(resume, true);
        f.Host.RunFrames(1);
        InputState.Current.SetPointer(resume, false);
        f.Host.RunFrames(1);
        Assert.False(f.Shown("Windows/PauseMenu"));
        Assert.Equal(1, Time.TimeScale);
        Assert.True(f.Shown("Windows/TutorialPanel/Page1"));
    }

    [Fact]
    public void Walking_into_her_in_the_scene_remembers_her_for_the_kill_from_behind()
    {
        using var f = new LevelFixture(Level7);
        var (zelvra, player) = Start(f, 0);
        player.Transform.Position = zelvra.Transform.Position + new Vector3(8, 0, 0);
        f.Host.RunFrames(2);
        // At eight units there is no contact yet, so a body found later must come from the walk
        // below.
        Assert.Null(LastBumpedEnemy.Body);
        var controller = player.GetComponent<CharacterController>()!;
        // Thirty steps of 0.4 cover up to 12 units, enough for the gap of 8; the loop stops at the
        // first recorded bump.
        for (int i = 0; i < 30 && LastBumpedEnemy.Body == null; i++)
        {
            var to = zelvra.Transform.Position - player.Transform.Position;
            // Dropping the height keeps the full 0.4 step horizontal; the small downward part is
            // added separately.
            to.Y = 0;
            controller.Move(Vector3.Normalize(to) * 0.4f + new Vector3(0, -0.1f, 0));
            f.Host.RunFrames(1);
        }
        Assert.Same(zelvra.SceneObject, LastBumpedEnemy.Body);
    }
}
