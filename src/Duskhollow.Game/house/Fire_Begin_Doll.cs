/*
 * Plays the burning as one timed chain started by firedoll, with success reported 5 s after the
 * call.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The doll burns: 3.5 s of fire, the doll turns black, and 1.5 s later the level is won.</summary>
public class Fire_Begin_Doll : Component
{
    public SceneObject? fire_OnDoll;
    public Material? blackdoll;
    public SceneObject? dollontable;
    public SceneObject? lm;

    public void firedoll()
    {
        fire_OnDoll?.SetActive(true);
        StartCoroutine(delaytofiredoll());
    }

    IEnumerator delaytofiredoll()
    {
        yield return new WaitForSeconds(3.5f);
        fire_OnDoll?.SetActive(false);
        // Inactive children are searched too; with no renderer found, the doll keeps its look and
        // the chain goes on.
        var mesh = dollontable?.GetComponentInChildren<MeshRenderer>(true);
        if (mesh != null) mesh.material = blackdoll;
        yield return new WaitForSeconds(1.5f);
        // The win goes through the setup on lm; without one the level is not completed and only
        // the warning appears.
        var setup = lm?.GetComponent<LevelSetupHooks>();
        if (setup != null) setup.Success();
        else Log.Warning("Fire_Begin_Doll: lm carries no level setup");
    }
}
