/*
 * Copies one of three viewpoint sets into a follow camera, chosen by which form is active in the
 * scene. Human is checked first, then Transformed, then Vehicle, and with none of them active
 * nothing changes.
 */
namespace Duskhollow.Game.Cutscenes;

/// <summary>
/// Points the follow camera's three fixed viewpoints (cycled with C) at the set that matches the player's current
/// form: on foot, transformed or driving.
/// </summary>
public class MovieMaker : Component
{
    public SceneObject? Camera, DrivingCamera;
    public SceneObject? Human, Transformed, Vehicle;
    public Transform?[] OnFootViews = new Transform?[3];
    public Transform?[] TransformedViews = new Transform?[3];
    public Transform?[] DrivingViews = new Transform?[3];

    public FollowCamera? FocusCamera;

    protected override void Start() => FocusCamera = Camera?.GetComponent<FollowCamera>();

    public void SwitchCam() => PickActiveViews();

    public void PickActiveViews()
    {
        SceneObject? camera;
        Transform?[] views;
        // Vehicle is judged by its parent's active state, not its own, and a vehicle without a
        // parent never matches.
        if (Human is { ActiveInHierarchy: true }) (camera, views) = (Camera, OnFootViews);
        else if (Transformed is { ActiveInHierarchy: true }) (camera, views) = (Camera, TransformedViews);
        else if (Vehicle?.Transform.Parent is { } parent && parent.SceneObject.ActiveInHierarchy) (camera, views) = (DrivingCamera, DrivingViews);
        else return;
        var follow = camera?.GetComponent<FollowCamera>();
        if (follow == null)
        {
            Log.Warning($"MovieMaker on {SceneObject.Path}: the chosen camera has no follow camera");
            return;
        }
        FocusCamera = follow;
        // An array shorter than three is replaced so the loop can fill slots 0 to 2; each view set
        // needs three slots too.
        if (follow.FixedViews.Length < 3) follow.FixedViews = new Transform?[3];
        for (int i = 0; i < 3; i++) follow.FixedViews[i] = views[i];
    }
}
