/*
 * Sets the time scale back to 1, activates the model at index gameplay.count and gives the orbit
 * camera its first step.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Shows the selected character's model and gives the orbit camera a first step.</summary>
public class dogsactive : Component
{
    public SceneObject? germanshepherds;
    public SceneObject[] models = Array.Empty<SceneObject>();
    public RotateAroundObject? rotate;

    protected override void Start()
    {
        Time.TimeScale = 1;
        int index = gameplay.count;
        for (int i = 0; i < models.Length; i++)
        {
            // Character 0 needs no flag; 1 and 2 count only while their own Prefs flag is 1, and
            // any other index shows nothing.
            bool chosen = index == 0
                || (index == 1 && Prefs.GetInt(PrefKeys.Car1) == 1)
                || (index == 2 && Prefs.GetInt(PrefKeys.Car2) == 1);
            if (!chosen) continue;
            if (index < models.Length) models[index]?.SetActive(true);
            rotate = SceneObject.FindObjectOfType<RotateAroundObject>(true);
            rotate?.rotateobject();
        }
    }
}
