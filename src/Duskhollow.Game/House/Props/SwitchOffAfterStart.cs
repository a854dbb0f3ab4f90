using System.Collections;

namespace Duskhollow.Game.House.Props;

/// <summary>Switches its object off 15.2 s after it starts.</summary>
public class SwitchOffAfterStart : Component
{
    protected override void Start() => StartCoroutine(Off());

    IEnumerator Off()
    {
        yield return new WaitForSeconds(15.2f);
        SceneObject.SetActive(false);
    }
}
