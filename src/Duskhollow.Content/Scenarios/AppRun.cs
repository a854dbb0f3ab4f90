
namespace Duskhollow.Content.Scenarios;

/// <summary>The static state a run of the app starts with; a restart (or a test playing a new run) sets it back.</summary>
public static class AppRun
{
    public static void ResetStatics()
    {
        MainMenuLoadingBar.ShownThisRun = false;
        LevelState.ResetForTests();
        AdsManager.ResetForTests();
        ObjectiveCounter.Count = 0;
        PatrolAndChase.LastWaypointIndex = 0;
        SelectedCharacter.Index = 0;
        PlayerInputController.Running = false;
        LastBumpedEnemy.Body = null;
        CrossPromoFeed.Instance = null;
        SafeAreaCanvas.Instance = null;
        FirstRunTutorial.Instance = null;
        InputState.Current = new InputState();
    }
}
