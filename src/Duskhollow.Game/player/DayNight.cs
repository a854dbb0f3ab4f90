/*
 * Switches two lighting sets and two cameras together: startDay and startNight set the same four
 * objects to opposite states. The first Update stores the active camera in MainCam for both
 * methods to use. PlayerInputControllerC calls them around its sleep routines.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>Switches the house between its day and night lighting sets and cameras.</summary>
public class DayNight : Component
{
    public SceneObject? Day, Night;
    public SceneObject?[] Cams = new SceneObject?[3];
    public SceneObject? MainCam;
    public SceneObject? NightCam;
    public bool startFlow = true;

    protected override void Update()
    {
        if (!startFlow) return;
        startFlow = false;
        // If several cameras are active the last one wins, and if none is, MainCam keeps its
        // value. Setting startFlow again repeats the search.
        for (int i = 0; i < 3 && i < Cams.Length; i++)
            if (Cams[i] is { ActiveInHierarchy: true } cam) MainCam = cam;
    }

    public void startDay()
    {
        Day?.SetActive(true);
        Night?.SetActive(false);
        MainCam?.SetActive(true);
        NightCam?.SetActive(false);
    }

    public void startNight()
    {
        Day?.SetActive(false);
        Night?.SetActive(true);
        MainCam?.SetActive(false);
        NightCam?.SetActive(true);
    }
}
