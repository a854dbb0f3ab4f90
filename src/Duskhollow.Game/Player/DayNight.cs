
/*
 * Swaps lights and cameras as pairs, so one call leaves a single lighting set on. The first Update
 * records which character camera is in use, and StartDay and StartNight then switch that camera
 * against the night one.
 */
namespace Duskhollow.Game.Player;

/// <summary>Switches the house between its day and night lighting sets and cameras.</summary>
public class DayNight : Component
{
    public SceneObject? DayLights, NightLights;
    public SceneObject?[] Cameras = new SceneObject?[3];
    public SceneObject? MainCamera;
    public SceneObject? NightCamera;
    public bool StartFlow = true;

    protected override void Update()
    {
        if (!StartFlow) return;
        StartFlow = false;
        // If several are active the last wins; if none is, MainCamera keeps its assigned value.
        for (int i = 0; i < 3 && i < Cameras.Length; i++)
            if (Cameras[i] is { ActiveInHierarchy: true } cam) MainCamera = cam;
    }

    public void StartDay()
    {
        DayLights?.SetActive(true);
        NightLights?.SetActive(false);
        MainCamera?.SetActive(true);
        NightCamera?.SetActive(false);
    }

    public void StartNight()
    {
        DayLights?.SetActive(false);
        NightLights?.SetActive(true);
        MainCamera?.SetActive(false);
        NightCamera?.SetActive(true);
    }
}
