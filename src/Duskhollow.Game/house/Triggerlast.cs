/*
 * Starts the cutscene and two independent coroutines on entry, then hides the children and the
 * timer and passes the collider to the inherited RunCheck without waiting for either coroutine.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The last goal: a closing cutscene with a brief effect, then the stage of saving the children.</summary>
public class Triggerlast : LevelEndCheck
{
    public SceneObject? cutscene_6;
    public SceneObject? player1, player2, player3;
    public SceneObject? timerofzelvra;
    public SceneObject? parti;
    public SceneObject? savechildcut;

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Debug("apple hide start");
        cutscene_6?.SetActive(true);
        StartCoroutine(partii());
        StartCoroutine(cutsavechildrens());
        player1?.SetActive(false);
        player2?.SetActive(false);
        player3?.SetActive(false);
        timerofzelvra?.SetActive(false);
        RunCheck(other);
    }

    /// <summary>
    /// Shows parti from 11.14 to 11.74 seconds after entry, while cutscene_6 is still on.
    /// </summary>
    IEnumerator partii()
    {
        yield return new WaitForSeconds(11.14f);
        parti?.SetActive(true);
        yield return new WaitForSeconds(0.6f);
        parti?.SetActive(false);
    }

    /// <summary>
    /// Swaps cutscene_6 for savechildcut at 15 seconds, which must stay later than the end of
    /// partii.
    /// </summary>
    IEnumerator cutsavechildrens()
    {
        yield return new WaitForSeconds(15f);
        cutscene_6?.SetActive(false);
        savechildcut?.SetActive(true);
    }
}
