/*
 * Runs a timed ending: Burn lights the fire and starts a coroutine, which later swaps the doll's
 * material and then asks the level setup to win.
 */
using System.Collections;

namespace Duskhollow.Game.House.Quests;

/// <summary>The doll burns: 3.5 s of fire, the doll turns black, and 1.5 s later the level is won.</summary>
public class DollBurning : Component
{
    public SceneObject? Fire;
    public Material? BurntMaterial;
    public SceneObject? Doll;
    public SceneObject? LevelSetup;

    public void Burn()
    {
        Fire?.SetActive(true);
        StartCoroutine(BurnRoutine());
    }

    IEnumerator BurnRoutine()
    {
        yield return new WaitForSeconds(3.5f);
        Fire?.SetActive(false);
        // Passing true also finds a renderer on an inactive child; just the first one found gets
        // the burnt material.
        var mesh = Doll?.GetComponentInChildren<MeshRenderer>(true);
        if (mesh != null) mesh.Material = BurntMaterial;
        yield return new WaitForSeconds(1.5f);
        var setup = LevelSetup?.GetComponent<ILevelSetup>();
        if (setup != null) setup.WinLevel();
        else Log.Warning($"doll burning {SceneObject.Path}: its level setup object carries no level setup");
    }
}
