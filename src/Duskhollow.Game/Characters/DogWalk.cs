using System.Collections;

namespace Duskhollow.Game.Characters;

/// <summary>
/// The dog-walk stage: the screen goes black, the dog walks with the girl, then the level's bone-throwing objects
/// go and freedom shows. Started by an animation event.
/// </summary>
public class DogWalk : Component
{
    public SceneObject? PlacePlan, BlackScreen, DogWhoWalks, GirlModel, BoneThrowingThings, FreedomOn;

    public void StartDogWalk() => StartCoroutine(Walk());

    IEnumerator Walk()
    {
        if (PlacePlan != null) SceneObject.Destroy(PlacePlan);
        BlackScreen?.SetActive(true);
        yield return new WaitForSeconds(0.5f);
        BlackScreen?.SetActive(false);
        DogWhoWalks?.SetActive(true);
        GirlModel?.SetActive(true);
        yield return new WaitForSeconds(2.2f);
        if (BoneThrowingThings != null) SceneObject.Destroy(BoneThrowingThings);
        BlackScreen?.SetActive(true);
        BlackScreen?.SetActive(false);
        FreedomOn?.SetActive(true);
        if (GirlModel != null) SceneObject.Destroy(GirlModel);
    }
}
