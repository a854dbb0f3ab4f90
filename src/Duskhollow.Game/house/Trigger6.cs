/*
 * Starts the cutscene and the timed fruit coroutine on entry, hides the children and the timer in
 * the same frame, then hands the collider to the inherited RunCheck.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>A goal whose closing cutscene hides three fruits one after another.</summary>
public class Trigger6 : LevelEndCheck
{
    public SceneObject? cutscene_6;
    public SceneObject? player1, player2, player3;
    public SceneObject? timerofzelvra;
    public SceneObject? apple1, apple2, apple3;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("apple hide start");
        cutscene_6?.SetActive(true);
        StartCoroutine(hideapple());
        player1?.SetActive(false);
        player2?.SetActive(false);
        player3?.SetActive(false);
        timerofzelvra?.SetActive(false);
        RunCheck(other);
    }

    /// <summary>
    /// The waits add up from the moment of entry: apple1 goes at 0.1 seconds, apple2 at 3.2 and
    /// apple3 at 4.2.
    /// </summary>
    IEnumerator hideapple()
    {
        Log.Debug("applehide");
        yield return new WaitForSeconds(0.1f);
        apple1?.SetActive(false);
        yield return new WaitForSeconds(3.1f);
        apple2?.SetActive(false);
        yield return new WaitForSeconds(1f);
        apple3?.SetActive(false);
    }
}
