using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>A goal that starts the closing cutscene, hides the children and Zelvra's timer, then ends the level.</summary>
public class TriggerCopy : LevelEndCheck
{
    public SceneObject? cutscene;
    public SceneObject? player1, player2, player3;
    public SceneObject? timerofzelvra;

    protected override void OnTriggerEnter(Collider other)
    {
        cutscene?.SetActive(true);
        player1?.SetActive(false);
        player2?.SetActive(false);
        player3?.SetActive(false);
        timerofzelvra?.SetActive(false);
        RunCheck(other);
    }
}
