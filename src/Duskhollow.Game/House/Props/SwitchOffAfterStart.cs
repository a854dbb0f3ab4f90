using System.Collections;

namespace Duskhollow.Game.House.Props;

/// <summary>Switches its object off 15.2 s after it starts.</summary>
public class SwitchOffAfterStart : Component
{
    const float ShownFor = 15.2f;

    protected override void Start() => StartCoroutine(SwitchOff());

    IEnumerator SwitchOff()
    {
        yield return new WaitForSeconds(ShownFor);
        SceneObject.SetActive(false);
    }
}
