using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Blinks a vehicle's red and blue lights, two seconds each, never both at once.</summary>
public class PoliceLight : Component
{
    public SceneObject? red, blue;
    public bool lightswitch = true;

    protected override void Update()
    {
        if (lightswitch) StartCoroutine(Blink());
    }

    IEnumerator Blink()
    {
        lightswitch = false;
        red?.SetActive(true);
        blue?.SetActive(false);
        yield return new WaitForSeconds(2f);
        red?.SetActive(false);
        blue?.SetActive(true);
        yield return new WaitForSeconds(2f);
        lightswitch = true;
    }
}
