using System.Collections;
using System.Numerics;

namespace Duskhollow.Game.Quests;

/// <summary>A collection quest: its items appear one position after another, the next when the last one is collected.</summary>
public class CollectionQuest : Component
{
    public SceneObject? Meat;
    public SceneObject?[] Positions = Array.Empty<SceneObject?>();
    /// <summary>Shown once the item at the last position has been collected.</summary>
    public SceneObject? CompletedNote;

    public int Counter { get; private set; }
    public bool IsComplete { get; private set; }

    public void StartQuest() => StartCoroutine(Starter());

    IEnumerator Starter()
    {
        yield return new WaitForSeconds(1f);
        Counter = 0;
        Place(0);
        Counter = 1;
    }

    public void GotOne(SceneObject item)
    {
        SceneObject.Destroy(item);
        if (Counter >= Positions.Length)
        {
            if (!IsComplete && Counter > 0) Complete();
            return;
        }
        Place(Counter);
        Counter++;
    }

    void Complete()
    {
        IsComplete = true;
        CompletedNote?.SetActive(true);
        Log.Info($"Collection quest {SceneObject.Name} complete");
    }

    void Place(int index)
    {
        if (Meat == null || index >= Positions.Length || Positions[index] == null)
        {
            Log.Warning($"CollectionQuest on {SceneObject.Path} has no item or position {index}");
            return;
        }
        // Numbered under the quest, so each placed item can be told apart.
        var copy = SceneObject.Instantiate(Meat, Positions[index]!.Transform.Position, Quaternion.Identity, Transform);
        copy.Name = $"{Meat.Name}{index + 1}";
        copy.SetActive(true);
    }
}
