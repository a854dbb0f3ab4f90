using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Content.Rigs;

/// <summary>
/// Poses a primitive humanoid each frame from what its animator (or legacy animation) plays: the motion of the
/// current state, blended from the previous one during a cross-fade. Runs after animation, before drawing.
/// </summary>
public sealed class RigPoser : Component
{
    public Transform? hips, spine, neck, shoulderL, elbowL, shoulderR, elbowR, hipL, kneeL, hipR, kneeR;
    /// <summary>Hip height when standing.</summary>
    public float legLength = 2.2f;
    /// <summary>Forward bend of the back kept under every pose.</summary>
    public float stoop;

    Animator? _animator;
    LegacyAnimation? _legacy;
    HumanoidMotion[] _motionByState = Array.Empty<HumanoidMotion>();
    AnimatorControllerAsset? _mappedController;
    AnimationClip? _lastClip;
    HumanoidMotion _lastClipMotion;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _legacy = GetComponent<LegacyAnimation>();
        MapStates();
    }

    void MapStates()
    {
        _mappedController = _animator?.controller;
        if (_mappedController == null) return;
        _motionByState = new HumanoidMotion[_mappedController.StateCount];
        foreach (var layer in _mappedController.Layers)
            foreach (var s in layer.States) _motionByState[s.Id] = HumanoidMotions.Of(s.Name);
    }

    protected override void LateUpdate()
    {
        if (hips == null) return;
        Apply(CurrentPose());
    }

    HumanoidPose CurrentPose()
    {
        if (_animator != null && _animator.IsActiveAndEnabled && _animator.controller != null)
        {
            if (_animator.controller != _mappedController) MapStates();
            var snap = _animator.GetLayerSnapshot(0);
            if (snap.Current != null)
            {
                var pose = PoseOf(snap.Current, snap.CurrentNormalizedTime);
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
                return HumanoidMotions.Pose(_lastClipMotion, t, clip.Loop, legLength);
            }
        }
        return HumanoidMotions.Pose(HumanoidMotion.Idle, Time.GameTime / 2.4f, true, legLength);
    }

    HumanoidPose PoseOf(AnimatorState s, float t) => HumanoidMotions.Pose(_motionByState[s.Id], t, s.Loop, legLength);

    static Quaternion Q(float pitch, float yaw = 0, float roll = 0) => Mathx.Euler(pitch, yaw, roll);

    void Apply(in HumanoidPose p)
    {
        hips!.LocalPosition = new Vector3(0, legLength - p.Drop, 0);
        hips.LocalRotation = Q(p.BodyPitch, 0, p.BodyRoll);
        if (spine != null) spine.LocalRotation = Q(p.Spine + stoop, p.SpineYaw);
        if (neck != null) neck.LocalRotation = Q(p.Head - stoop * 0.8f, p.HeadYaw);
        if (shoulderL != null) shoulderL.LocalRotation = Q(p.ArmL - stoop * 0.5f, 0, p.ArmLOut);
        if (shoulderR != null) shoulderR.LocalRotation = Q(p.ArmR - stoop * 0.5f, 0, p.ArmROut);
        if (elbowL != null) elbowL.LocalRotation = Q(p.ElbowL);
        if (elbowR != null) elbowR.LocalRotation = Q(p.ElbowR);
        if (hipL != null) hipL.LocalRotation = Q(p.LegL);
        if (hipR != null) hipR.LocalRotation = Q(p.LegR);
        if (kneeL != null) kneeL.LocalRotation = Q(p.KneeL);
        if (kneeR != null) kneeR.LocalRotation = Q(p.KneeR);
    }
}
