
/*
 * Clicks the free mode button at its screen centre with the lock image active or not, and reads
 * from the stored preference whether free mode started. This exercises the menu's pointer handling
 * from the press to the button's action, instead of calling the button directly.
 */
namespace Duskhollow.Game.Tests.Menus;

/// <summary>The main menu's buttons under the real pointer.</summary>
public class MenuPointerTests
{
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void The_free_mode_lock_takes_the_click_until_it_is_lifted(bool locked, int freeModeStarted)
    {
        using var host = new HeadlessHost(SceneCatalog.Create(), AppServices.Headless());
        InputState.Current = new InputState();
        // These flags are set before the menu loads, so that the loading bar, privacy prompt and
        // tutorial do not interfere with the click.
        MainMenuLoadingBar.ShownThisRun = true;
        Prefs.SetInt(PrefKeys.PrivacyAccepted, 1);
        Prefs.SetInt(PrefKeys.TutorialDone, 1);
        host.Load(SceneCatalog.MainMenu);
        host.RunFrames(2);
        var scenes = host.Engine.Scenes;
        scenes.FindByPath("MainMenuCanvas/ModePanel")!.SetActive(true);
        // The mode select shows or lifts the lock when it starts; the case decides it afterwards.
        host.RunFrames(1);
        scenes.FindByPath("MainMenuCanvas/ModePanel/Dialog/lockImage")!.SetActive(locked);
        host.RunFrames(1);
        var at = scenes.FindByPath("MainMenuCanvas/ModePanel/Dialog/FreeMode")!.GetComponent<UiRect>()!.ScreenCenter;
        // Press and release are given a frame each, so that the menu sees both halves of the
        // click.
        InputState.Current.SetPointer(at, true);
        host.RunFrames(1);
        InputState.Current.SetPointer(at, false);
        host.RunFrames(1);
        Assert.Equal(freeModeStarted, Prefs.GetInt(PrefKeys.LastModeWasFree));
    }
}
