using System.Collections;
using System.Numerics;

namespace Duskhollow.Game.Player;

/// <summary>
/// The follow camera: a fixed distance behind and above its target at a fixed pitch, turning smoothly to the
/// target's heading and pulling in along the line to the target when a wall or furniture is between; key C steps
/// through fixed viewpoints.
/// </summary>
public class FollowCamera : Component
{
    /// <summary>The playable children, one per character; the selected one becomes the target at start.</summary>
    public SceneObject?[] Children = new SceneObject?[3];
    public Transform? Target;
    public float SmoothTime = 0.3f;
    public float Distance = 5f;
    public float Height = 1f;
    public float Pitch = 20f;
    public Transform?[] FixedViews = Array.Empty<Transform?>();
    public int LineOfSightMask;

    public int ViewIndex;
    float _yVelocity;
    bool _missingViewLogged;

    /// <summary>The lens is kept this far off anything solid, so its near plane never cuts into a bed or a wall.</summary>
    const float LensClearance = 0.8f;
    /// <summary>Pulled in no closer than this to the pivot above the child.</summary>
    const float MinDistance = 2f;

    protected override void Awake() => StartCoroutine(PauseBeforeFollowing());

    protected override void Start()
    {
        if (SelectedCharacter.Pick(Children) is { } child) Target = child.Transform;
        StartCoroutine(PauseBeforeFollowing());
    }

    // A short pause before following, so the chosen character is in place first.
    IEnumerator PauseBeforeFollowing()
    {
        Enabled = false;
        yield return new WaitForSeconds(0.4f);
        Enabled = true;
    }

    protected override void LateUpdate()
    {
        if (GameInput.GetActionDown(GameAction.ChangeView))
        {
            ViewIndex++;
            if (ViewIndex > FixedViews.Length) ViewIndex = 0;
        }
        if (ViewIndex != 0)
        {
            var view = FixedViews[ViewIndex - 1];
            if (view == null)
            {
                if (!_missingViewLogged) Log.Warning($"{SceneObject.Path}: viewpoint {ViewIndex} is not set; the camera holds still");
                _missingViewLogged = true;
                return;
            }
            Transform.Position = view.Position;
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, view.Rotation, Mathx.Clamp01(5 * Time.DeltaTime));
            return;
        }
        if (Target == null) return;

        float heading = SmoothDampAngle(Heading(Transform), Heading(Target), ref _yVelocity, SmoothTime, Time.DeltaTime);
        var rotation = Mathx.Euler(Pitch, heading, 0);
        Transform.Rotation = rotation;
        var pivot = Target.Position + new Vector3(0, Height, 0);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        float cameraDistance = Distance;
        if (LineOfSightMask != 0 && PhysicsQueries.SphereCast(pivot, LensClearance, back, out var hit, Distance, LineOfSightMask, QueryTriggerInteraction.Ignore))
            cameraDistance = MathF.Max(hit.Distance, MinDistance);
        Transform.Position = pivot + back * cameraDistance;
    }

    // Yaw in degrees from the flattened forward, whatever the pitch.
    static float Heading(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z) * Mathx.Rad2Deg;
    }

    /// <summary>A critically damped step from one angle towards another, the shorter way round (degrees).</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        target = current + Mathx.DeltaAngle(current, target);
        if (deltaTime <= 0) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = 0;
        }
        return result;
    }
}
