using System.Collections;

namespace Duskhollow.Game.Vehicles;

/// <summary>Blinks a vehicle's red and blue lights, two seconds each, never both at once.</summary>
public class PoliceLight : Component
{
    public SceneObject? Red, Blue;
    public bool Blinking = true;

    protected override void Update()
    {
        if (Blinking) StartCoroutine(Blink());
    }

    IEnumerator Blink()
    {
        Blinking = false;
        Red?.SetActive(true);
        Blue?.SetActive(false);
        yield return new WaitForSeconds(2f);
        Red?.SetActive(false);
        Blue?.SetActive(true);
        yield return new WaitForSeconds(2f);
        Blinking = true;
    }
}
