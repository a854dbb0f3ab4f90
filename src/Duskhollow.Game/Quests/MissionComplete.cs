namespace Duskhollow.Game.Quests;

/// <summary>Wins the level when an animation or a scene action says the mission is complete.</summary>
public class MissionComplete : Component
{
    public LevelSetup? LevelSetup;

    public void CompleteMission()
    {
        if (LevelSetup == null)
        {
            Log.Warning($"MissionComplete on {SceneObject.Path} has no level setup");
            return;
        }
        LevelSetup.WinLevel();
    }
}
