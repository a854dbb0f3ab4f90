using System.Collections;

namespace Duskhollow.Game.House.Goals;

/// <summary>A goal whose closing cutscene hides its fruits one after another.</summary>
public class FruitCutsceneGoal : CutsceneGoal
{
    /// <summary>The wait before each fruit goes, timed to the cutscene.</summary>
    static readonly float[] HideGaps = [0.1f, 3.1f, 1f];

    public SceneObject?[] Fruits = [];

    protected override void OnCutsceneStarted() => StartCoroutine(HideFruits());

    IEnumerator HideFruits()
    {
        for (int i = 0; i < Fruits.Length && i < HideGaps.Length; i++)
        {
            yield return new WaitForSeconds(HideGaps[i]);
            Fruits[i]?.SetActive(false);
        }
    }
}
