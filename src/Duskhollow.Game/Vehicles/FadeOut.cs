using System.Collections;

namespace Duskhollow.Game.Vehicles;

/// <summary>On a full-screen panel: fades an image to clear, then switches the panel off.</summary>
public class FadeOut : Component
{
    public void Run(Image? image, float seconds) => StartCoroutine(Fade(image, seconds));

    IEnumerator Fade(Image? image, float seconds)
    {
        var from = image?.Color ?? Color.Black;
        for (float t = 0; t < seconds; t += Time.DeltaTime)
        {
            if (image != null) image.Color = from.WithAlpha(from.A * (1 - t / seconds));
            yield return null;
        }
        SceneObject.SetActive(false);
        if (image != null) image.Color = from;
    }
}
