/*
 * Checks which camera and which three views MovieMaker takes for the form that is active, and that
 * SecondStepOn still works when its first step has been destroyed. Build sets up the cameras,
 * forms and views and needs a running host, so the test opens one before calling it; SwitchCam
 * then does the choosing.
 */
using Duskhollow.Game.Tests.Antagonist;

namespace Duskhollow.Game.Tests.Characters;

public class CutsceneTests
{
    /// <summary>
    /// Returns both cameras and all nine views, cut into three groups of three: on foot from index
    /// 0, transformed from 3, driving from 6. A first index is thus enough to name the expected
    /// group.
    /// </summary>
    static (MovieMaker maker, FollowCamera onFoot, FollowCamera driving, Transform[] views) Build(bool human, bool transformed, bool vehicleParent)
    {
        var cam = new SceneObject("Cam");
        var onFoot = cam.AddComponent<FollowCamera>();
        var drivingCam = new SceneObject("DrivingCam");
        var driving = drivingCam.AddComponent<FollowCamera>();
        var views = Enumerable.Range(0, 9).Select(i => new SceneObject($"View{i}").Transform).ToArray();
        var humanForm = new SceneObject("Human");
        humanForm.SetActive(human);
        var transformedForm = new SceneObject("Transformed");
        transformedForm.SetActive(transformed);
        var garage = new SceneObject("Garage");
        var vehicle = new SceneObject("Vehicle");
        vehicle.Transform.SetParent(garage.Transform, false);
        // The vehicle is switched off through its parent while its own active flag stays on, so
        // the choice has to take the parent into account.
        garage.SetActive(vehicleParent);
        var maker = new SceneObject("MovieMaker").AddComponent<MovieMaker>(m =>
        {
            m.Camera = cam;
            m.DrivingCamera = drivingCam;
            m.Human = humanForm;
            m.Transformed = transformedForm;
            m.Vehicle = vehicle;
            m.OnFootViews = views[0..3];
            m.TransformedViews = views[3..6];
            m.DrivingViews = views[6..9];
        });
        return (maker, onFoot, driving, views);
    }

    [Theory]
    // which forms are active, then the camera and the first view index expected (-1: unchanged)
    [InlineData(true, true, true, "Cam", 0)]
    [InlineData(false, true, true, "Cam", 3)]
    [InlineData(false, false, true, "DrivingCam", 6)]
    [InlineData(false, false, false, "", -1)]
    public void Switching_takes_the_views_of_the_first_active_form(bool human, bool transformed, bool vehicleParent, string camera, int firstView)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.1f);
        var (maker, onFoot, driving, views) = Build(human, transformed, vehicleParent);
        host.RunFrames(1);
        maker.SwitchCam();
        // With no form active neither camera may receive views.
        if (firstView < 0)
        {
            Assert.Empty(onFoot.FixedViews);
            Assert.Empty(driving.FixedViews);
            return;
        }
        var chosen = camera == "Cam" ? onFoot : driving;
        // For the transformed form the first index is 3, so the camera must hold views 3, 4 and 5
        // in that order.
        Assert.Equal(views[firstView..(firstView + 3)], chosen.FixedViews);
        Assert.Same(chosen, maker.FocusCamera);
    }

    [Fact]
    public void A_step_whose_current_stage_is_already_gone_still_shows_the_next()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: 0.1f);
        var next = new SceneObject("Next");
        next.SetActive(false);
        var current = new SceneObject("Current");
        var step = new SceneObject("Step").AddComponent<SecondStepOn>(s => { s.SecondStep = next; s.FirstStep = current; });
        // Destroys at once, without waiting for a frame, so the step holds a reference to a dead
        // object when it is asked to switch.
        SceneObject.DestroyImmediate(current);
        step.ShowSecondStep();
        Assert.True(next.ActiveSelf);
    }
}
