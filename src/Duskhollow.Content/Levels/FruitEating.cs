using System.Collections;

namespace Duskhollow.Content.Levels;

/// <summary>
/// The hungry child eats the fruit from the fridge as soon as it has it: the fruits in its hand go one bite after
/// another, it gets some health back, and the way out shows.
/// </summary>
public sealed class FruitEating : Component
{
    /// <summary>The wait before each fruit goes.</summary>
    static readonly float[] BiteGaps = [0.8f, 1.2f, 1.2f];

    /// <summary>Per character (element = character index), the fruits in that child's hand.</summary>
    public SceneObject[][] Fruits = [];
    public SceneObject? NextStage;
    public int Heal = 40;

    protected override void OnEnable() => StartCoroutine(Eat());

    IEnumerator Eat()
    {
        var fruits = SelectedCharacter.Pick(Fruits) ?? [];
        foreach (var fruit in fruits) fruit.SetActive(true);
        for (int i = 0; i < fruits.Length; i++)
        {
            yield return new WaitForSeconds(BiteGaps[Math.Min(i, BiteGaps.Length - 1)]);
            fruits[i].SetActive(false);
        }
        if (LevelSetupLookup.SetupAbove(SceneObject) is { } setup)
            SelectedCharacter.Pick(setup.Players)?.GetComponent<HealthBarFill>()?.IncreaseHealth(Heal);
        NextStage?.SetActive(true);
    }
}
