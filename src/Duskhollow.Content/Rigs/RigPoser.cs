/*
 * Turns the animation that is playing into bone rotations: LateUpdate asks CurrentPose for a pose
 * and Apply hands it to the hips together with up to ten bones below them. An active animator with
 * a current state comes first, then an active legacy animation with a top clip, then an idle loop
 * driven by game time. Motions are found by state or clip name, and the lookups are kept until the
 * controller or the clip changes.
 */
using System.Numerics;

namespace Duskhollow.Content.Rigs;

/// <summary>
/// Poses a primitive humanoid each frame from what its animator (or legacy animation) plays: the motion of the
/// current state, blended from the previous one during a cross-fade. Runs after animation, before drawing.
/// </summary>
public sealed class RigPoser : Component
{
    public Transform? Hips, Spine, Neck, ShoulderL, ElbowL, ShoulderR, ElbowR, HipL, KneeL, HipR, KneeR;
    /// <summary>Hip height when standing.</summary>
    public float LegLength = 2.2f;
    /// <summary>Forward bend of the back kept under every pose.</summary>
    public float Stoop;

    Animator? _animator;
    LegacyAnimation? _legacy;
    /// <summary>
    /// Indexed by the state's Id, so it is valid only for the controller in _mappedController.
    /// </summary>
    HumanoidMotion[] _motionByState = Array.Empty<HumanoidMotion>();
    AnimatorControllerAsset? _mappedController;
    AnimationClip? _lastClip;
    HumanoidMotion _lastClipMotion;
    // The bones under the hips and their rotations this frame, handed to the hips in one pose.
    readonly Transform[] _bones = new Transform[10];
    readonly Quaternion[] _rotations = new Quaternion[10];

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _legacy = GetComponent<LegacyAnimation>();
        MapStates();
    }

    /// <summary>
    /// All layers fill one table, so each Id must be below StateCount and stand for one state
    /// across layers. Without a controller the old table stays, and CurrentPose does not read it
    /// then.
    /// </summary>
    void MapStates()
    {
        _mappedController = _animator?.Controller;
        if (_mappedController == null) return;
        _motionByState = new HumanoidMotion[_mappedController.StateCount];
        foreach (var layer in _mappedController.Layers)
            foreach (var s in layer.States) _motionByState[s.Id] = HumanoidMotions.Of(s.Name);
    }

    protected override void LateUpdate()
    {
        if (Hips == null) return;
        Apply(CurrentPose());
    }

    HumanoidPose CurrentPose()
    {
        if (_animator != null && _animator.IsActiveAndEnabled && _animator.Controller != null)
        {
            // A swapped controller brings its own state Ids, which would pick wrong motions from
            // the old table or run past its end.
            if (_animator.Controller != _mappedController) MapStates();
            var snap = _animator.GetLayerSnapshot(0);
            if (snap.Current != null)
            {
                var pose = PoseOf(snap.Current, snap.CurrentNormalizedTime);
                // Without a previous state, or at full weight, the fade is over. At weight 0.25
                // the result is a quarter of the way from the previous pose to the current one.
                if (snap.Previous == null || snap.Weight >= 1) return pose;
                return HumanoidPose.Lerp(PoseOf(snap.Previous, snap.PreviousNormalizedTime), pose, snap.Weight);
            }
        }
        if (_legacy != null && _legacy.IsActiveAndEnabled)
        {
            var clip = _legacy.GetTopClip(out float t);
            if (clip != null)
            {
                if (clip != _lastClip) { _lastClip = clip; _lastClipMotion = HumanoidMotions.Of(clip.Name); }
                return HumanoidMotions.Pose(_lastClipMotion, t, clip.Loop, LegLength);
            }
        }
        // One idle cycle lasts 2.4 seconds, so 6 seconds of game time is 2.5 cycles.
        return HumanoidMotions.Pose(HumanoidMotion.Idle, Time.GameTime / 2.4f, true, LegLength);
    }

    HumanoidPose PoseOf(AnimatorState s, float t) => HumanoidMotions.Pose(_motionByState[s.Id], t, s.Loop, LegLength);

    static Quaternion Q(float pitch, float yaw = 0, float roll = 0) => Mathx.Euler(pitch, yaw, roll);

    void Apply(in HumanoidPose p)
    {
        int n = 0;
        // Neck and shoulders take back part of the stoop: at 16 the spine gains 16 degrees, the
        // neck loses 12.8 and each shoulder 8.
        Put(ref n, Spine, Q(p.Spine + Stoop, p.SpineYaw));
        Put(ref n, Neck, Q(p.Head - Stoop * 0.8f, p.HeadYaw));
        Put(ref n, ShoulderL, Q(p.ArmL - Stoop * 0.5f, 0, p.ArmLOut));
        Put(ref n, ShoulderR, Q(p.ArmR - Stoop * 0.5f, 0, p.ArmROut));
        Put(ref n, ElbowL, Q(p.ElbowL));
        Put(ref n, ElbowR, Q(p.ElbowR));
        Put(ref n, HipL, Q(p.LegL));
        Put(ref n, HipR, Q(p.LegR));
        Put(ref n, KneeL, Q(p.KneeL));
        Put(ref n, KneeR, Q(p.KneeR));
        Hips!.SetPose(new Vector3(0, LegLength - p.Drop, 0), Q(p.BodyPitch, 0, p.BodyRoll), _bones.AsSpan(0, n), _rotations.AsSpan(0, n));
    }

    /// <summary>
    /// A missing bone does not advance n, which keeps bones and rotations paired and packed at the
    /// front. Another Put call in Apply needs longer arrays, as they hold exactly ten.
    /// </summary>
    void Put(ref int n, Transform? bone, Quaternion rotation)
    {
        if (bone == null) return;
        _bones[n] = bone;
        _rotations[n++] = rotation;
    }
}
