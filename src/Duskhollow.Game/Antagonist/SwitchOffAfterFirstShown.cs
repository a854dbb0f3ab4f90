using System.Collections;

namespace Duskhollow.Game.Antagonist;

/// <summary>Switches its object off 15 s after it is first shown.</summary>
public class SwitchOffAfterFirstShown : Component
{
    const float ShownFor = 15f;

    bool _shown;

    protected override void OnEnable()
    {
        if (_shown) return;
        _shown = true;
        StartCoroutine(SwitchOff());
    }

    IEnumerator SwitchOff()
    {
        yield return new WaitForSeconds(ShownFor);
        SceneObject.SetActive(false);
    }
}
