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
            if (_animator.Controller != _mappedController) MapStates();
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
                return HumanoidMotions.Pose(_lastClipMotion, t, clip.Loop, LegLength);
            }
        }
        return HumanoidMotions.Pose(HumanoidMotion.Idle, Time.GameTime / 2.4f, true, LegLength);
    }

    HumanoidPose PoseOf(AnimatorState s, float t) => HumanoidMotions.Pose(_motionByState[s.Id], t, s.Loop, LegLength);

    static Quaternion Q(float pitch, float yaw = 0, float roll = 0) => Mathx.Euler(pitch, yaw, roll);

    void Apply(in HumanoidPose p)
    {
        Hips!.LocalPosition = new Vector3(0, LegLength - p.Drop, 0);
        Hips.LocalRotation = Q(p.BodyPitch, 0, p.BodyRoll);
        if (Spine != null) Spine.LocalRotation = Q(p.Spine + Stoop, p.SpineYaw);
        if (Neck != null) Neck.LocalRotation = Q(p.Head - Stoop * 0.8f, p.HeadYaw);
        if (ShoulderL != null) ShoulderL.LocalRotation = Q(p.ArmL - Stoop * 0.5f, 0, p.ArmLOut);
        if (ShoulderR != null) ShoulderR.LocalRotation = Q(p.ArmR - Stoop * 0.5f, 0, p.ArmROut);
        if (ElbowL != null) ElbowL.LocalRotation = Q(p.ElbowL);
        if (ElbowR != null) ElbowR.LocalRotation = Q(p.ElbowR);
        if (HipL != null) HipL.LocalRotation = Q(p.LegL);
        if (HipR != null) HipR.LocalRotation = Q(p.LegR);
        if (KneeL != null) KneeL.LocalRotation = Q(p.KneeL);
        if (KneeR != null) KneeR.LocalRotation = Q(p.KneeR);
    }
}
