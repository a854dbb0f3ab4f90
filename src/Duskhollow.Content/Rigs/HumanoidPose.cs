/*
 * Turns an animator state name into the joint angles of a humanoid, computed from sine and easing
 * curves instead of stored keyframes. HumanoidMotions.Of maps the name to a HumanoidMotion, and
 * HumanoidMotions.Pose evaluates that motion at a normalized time, starting from a relaxed stance
 * and changing the joints the motion needs. HumanoidPose.Lerp mixes two such results, for example
 * across a state change. The calculations keep nothing between calls, so the same arguments give
 * the same pose.
 */
namespace Duskhollow.Content.Rigs;

/// <summary>Joint angles of a humanoid in degrees (pitch about X: positive bends forward), and the hip drop in units.</summary>
public struct HumanoidPose
{
    public float Drop, BodyPitch, BodyRoll, Spine, SpineYaw, Head, HeadYaw;
    /// <summary>
    /// Negative pitch lifts a hanging limb forward, since the turn that tips an upright spine
    /// forward carries a hanging arm back; -90 is therefore an arm held straight ahead. Sideways
    /// angles are mirrored, so the left arm's counterpart of 6 is -6.
    /// </summary>
    public float ArmL, ArmLOut, ElbowL, ArmR, ArmROut, ElbowR;
    public float LegL, KneeL, LegR, KneeR;

    /// <summary>
    /// Mixes field by field, so a joint added to the struct must be added here too or it reads 0 in
    /// every mixed pose. The value t is not clamped, and angles mix linearly instead of by the
    /// shortest turn: halfway from 170 to -170 is 0.
    /// </summary>
    public static HumanoidPose Lerp(in HumanoidPose a, in HumanoidPose b, float t)
    {
        static float L(float x, float y, float t) => x + (y - x) * t;
        return new HumanoidPose
        {
            Drop = L(a.Drop, b.Drop, t), BodyPitch = L(a.BodyPitch, b.BodyPitch, t), BodyRoll = L(a.BodyRoll, b.BodyRoll, t),
            Spine = L(a.Spine, b.Spine, t), SpineYaw = L(a.SpineYaw, b.SpineYaw, t), Head = L(a.Head, b.Head, t), HeadYaw = L(a.HeadYaw, b.HeadYaw, t),
            ArmL = L(a.ArmL, b.ArmL, t), ArmLOut = L(a.ArmLOut, b.ArmLOut, t), ElbowL = L(a.ElbowL, b.ElbowL, t),
            ArmR = L(a.ArmR, b.ArmR, t), ArmROut = L(a.ArmROut, b.ArmROut, t), ElbowR = L(a.ElbowR, b.ElbowR, t),
            LegL = L(a.LegL, b.LegL, t), KneeL = L(a.KneeL, b.KneeL, t), LegR = L(a.LegR, b.LegR, t), KneeR = L(a.KneeR, b.KneeR, t),
        };
    }
}

/// <summary>
/// A new motion needs an entry in ByState to be reachable by name and a case in Pose; without the
/// case it shows the bare relaxed stance.
/// </summary>
public enum HumanoidMotion
{
    Idle, Walk, Run, Reach, PushButton, Push, Hit, PickLow, SitRead, SitWrite, DrawWeapon, Throw, Choke, HeadShake,
    Stun, Grab, Point, Anger, Hurt, Death, Knock, Make, Carry, Spray, Magic, PunchRight, PunchLeft, Kick, Swing,
    Dodge, Eat, Wave, Scared, Talk, Sit, OpenDoor, Sweep,
}

/// <summary>The procedural motions: a pose for each motion at a normalized time.</summary>
public static class HumanoidMotions
{
    /// <summary>
    /// Keys are matched exactly, including case, so both spellings are listed where controllers use
    /// both, as with "Walk" and "walk". Several names may share one motion: the four dodges and
    /// "jump" all play the same crouch.
    /// </summary>
    static readonly Dictionary<string, HumanoidMotion> ByState = new()
    {
        ["Idle"] = HumanoidMotion.Idle, ["idle"] = HumanoidMotion.Idle,
        ["Walk"] = HumanoidMotion.Walk, ["walk"] = HumanoidMotion.Walk, ["Walk with carbine aimed"] = HumanoidMotion.Walk,
        ["Run"] = HumanoidMotion.Run, ["run"] = HumanoidMotion.Run,
        ["ButtonPush_RH"] = HumanoidMotion.PushButton, ["Push"] = HumanoidMotion.Push, ["Hit"] = HumanoidMotion.Hit,
        ["PickBook"] = HumanoidMotion.PickLow, ["pick"] = HumanoidMotion.PickLow, ["OfficeSittingReadingIdle"] = HumanoidMotion.SitRead,
        ["Writing"] = HumanoidMotion.SitWrite, ["PutWeapon"] = HumanoidMotion.DrawWeapon, ["ThrowAway_RH"] = HumanoidMotion.Throw,
        ["behind"] = HumanoidMotion.Choke, ["No"] = HumanoidMotion.HeadShake, ["Stun"] = HumanoidMotion.Stun,
        ["attack"] = HumanoidMotion.Grab, ["point"] = HumanoidMotion.Point, ["anger"] = HumanoidMotion.Anger,
        ["hurt"] = HumanoidMotion.Hurt, ["Death_1"] = HumanoidMotion.Death, ["knock"] = HumanoidMotion.Knock,
        ["make"] = HumanoidMotion.Make, ["carry"] = HumanoidMotion.Carry, ["craft"] = HumanoidMotion.Spray,
        ["MagicAttack"] = HumanoidMotion.Magic, ["Punch1"] = HumanoidMotion.PunchRight, ["Punch2"] = HumanoidMotion.PunchLeft,
        ["Kick"] = HumanoidMotion.Kick, ["WeaponAttack1"] = HumanoidMotion.Swing, ["WeaponAttack2"] = HumanoidMotion.Sweep,
        ["DodgeForward"] = HumanoidMotion.Dodge, ["DodgeBack"] = HumanoidMotion.Dodge, ["DodgeLeft"] = HumanoidMotion.Dodge,
        ["DodgeRight"] = HumanoidMotion.Dodge, ["Eating"] = HumanoidMotion.Eat, ["Wave"] = HumanoidMotion.Wave,
        ["Scared"] = HumanoidMotion.Scared, ["Talk"] = HumanoidMotion.Talk, ["Sit"] = HumanoidMotion.Sit,
        ["OpenDoor"] = HumanoidMotion.OpenDoor, ["jump"] = HumanoidMotion.Dodge,
    };

    /// <summary>The motion shown for a state or clip name; unknown names stand idle.</summary>
    public static HumanoidMotion Of(string stateName) => ByState.GetValueOrDefault(stateName, HumanoidMotion.Idle);

    /// <summary>0 → 1 → 0 over a one-shot, easing in and out: the reach of an action.</summary>
    static float Bell(float t) => MathF.Sin(MathF.PI * Math.Clamp(t, 0, 1));
    /// <summary>
    /// Smoothstep: 0 to 1 with no slope at either end. The clamp lets callers pass a shifted and
    /// scaled time to give a movement its own window: Ease((u - 0.55f) / 0.45f) stays 0 until u =
    /// 0.55 and reaches 1 at u = 1.
    /// </summary>
    static float Ease(float t) { t = Math.Clamp(t, 0, 1); return t * t * (3 - 2 * t); }

    /// <param name="t">Normalized time: passes for loops (the fraction is used), 0..1 for one-shots.</param>
    /// <param name="legLength">Hip height, for sitting and lying down.</param>
    public static HumanoidPose Pose(HumanoidMotion motion, float t, bool loop, float legLength)
    {
        // A loop keeps the fraction, so 2.25 gives 0.25, while a one-shot holds its last pose once
        // t passes 1.
        float u = loop ? t - MathF.Floor(t) : Math.Clamp(t, 0, 1);
        // One full turn per pass. The cases use only whole multiples of w, so a looping motion
        // ends where it began; a multiple such as 1.5 would make it jump at the wrap.
        float w = u * MathF.Tau;
        float s = MathF.Sin(w), c = MathF.Cos(w);
        float b = Bell(u);
        // The relaxed stance. Joints a case leaves alone keep these values, or 0 where none is
        // given.
        var p = new HumanoidPose { ArmLOut = -6, ArmROut = 6, ElbowL = -8, ElbowR = -8 };
        switch (motion)
        {
            case HumanoidMotion.Idle:
                p.Spine = 2 + 1.5f * s; p.Head = -1 * s; p.ArmLOut = -6 - 2 * s; p.ArmROut = 6 + 2 * s; p.Drop = 0.02f * (1 + s);
                break;
            case HumanoidMotion.Walk:
                // Legs swing in opposition and are widest apart at u = 0.25 and 0.75, the same
                // moments at which Clips.Footsteps places its footprint events. Shifting this
                // phase would separate the prints from the steps.
                p.LegL = -26 * s; p.LegR = 26 * s;
                // The two knees bend in opposite halves of the cycle: the left between u = 0.25
                // and 0.75, peaking at 30 degrees at 0.5, and the right in the rest.
                p.KneeL = 30 * MathF.Max(0, -c); p.KneeR = 30 * MathF.Max(0, c);
                p.ArmL = 22 * s; p.ArmR = -22 * s; p.ElbowL = p.ElbowR = -18;
                p.Spine = 4; p.Drop = 0.08f * MathF.Abs(MathF.Sin(2 * w)); p.SpineYaw = 5 * s;
                break;
            case HumanoidMotion.Run:
                p.LegL = -48 * s; p.LegR = 48 * s;
                p.KneeL = 20 + 65 * MathF.Max(0, -c); p.KneeR = 20 + 65 * MathF.Max(0, c);
                p.ArmL = 45 * s; p.ArmR = -45 * s; p.ElbowL = p.ElbowR = -80;
                p.Spine = 14; p.Head = -8; p.Drop = 0.25f * MathF.Abs(MathF.Cos(2 * w)); p.SpineYaw = 9 * s;
                break;
            case HumanoidMotion.PushButton:
                // The arm rises while the elbow straightens from -30 to 0, so the hand is furthest
                // out at u = 0.5. At 40 % of the state b is already 0.95, which puts the arm near
                // -81 degrees.
                p.ArmR = -85 * b; p.ElbowR = -30 * (1 - b); p.Spine = 8 * b; p.Head = 6 * b; p.ArmROut = 6 - 10 * b;
                break;
            case HumanoidMotion.Push:
                p.ArmL = p.ArmR = -85 * b; p.ElbowL = p.ElbowR = -40 * (1 - b); p.Spine = 22 * b;
                p.LegR = 25 * b; p.LegL = -20 * b; p.KneeL = 25 * b; p.Drop = 0.15f * b;
                break;
            case HumanoidMotion.Hit:
            {
                // Full recoil is reached at a third of the state and then held. The pose has no
                // recovery of its own, so getting up depends on a transition to another state.
                float e = Ease(u * 3);
                p.Spine = -22 * e; p.Head = -18 * e; p.ArmL = -40 * e; p.ArmR = -40 * e; p.ArmLOut = -40 * e; p.ArmROut = 40 * e;
                p.ElbowL = p.ElbowR = -70 * e; p.LegL = -15 * e; p.KneeR = 20 * e; p.Drop = 0.2f * e;
                break;
            }
            case HumanoidMotion.PickLow:
                p.Spine = 55 * b; p.Head = -25 * b; p.LegL = p.LegR = -30 * b; p.KneeL = p.KneeR = 70 * b;
                p.BodyPitch = 10 * b; p.Drop = legLength * 0.32f * b; p.ArmL = p.ArmR = -55 * b; p.ElbowL = p.ElbowR = -10;
                break;
            case HumanoidMotion.SitRead:
            case HumanoidMotion.SitWrite:
            case HumanoidMotion.Sit:
                // Must run before the overrides below, because it assigns the spine angle that
                // writing replaces. Plain Sit keeps the relaxed arms.
                Sit(ref p, legLength);
                if (motion == HumanoidMotion.SitRead) { p.ArmL = p.ArmR = -45; p.ElbowL = p.ElbowR = -70; p.ArmLOut = 14; p.ArmROut = -14; p.Head = 28 + 2 * s; }
                else if (motion == HumanoidMotion.SitWrite) { p.ArmR = -48 + 4 * s; p.ElbowR = -55 + 8 * MathF.Sin(3 * w); p.ArmROut = -6 + 3 * c; p.ArmL = -40; p.ElbowL = -60; p.Head = 30; p.Spine = 16; }
                break;
            case HumanoidMotion.DrawWeapon:
                p.ArmR = -170 * b; p.ArmROut = 25 * b; p.ElbowR = -70 * b; p.Head = -8 * b; p.SpineYaw = -15 * b;
                break;
            case HumanoidMotion.Throw:
            {
                // The wind-up peaks at u = 0.4 with the arm 60 degrees back, then fades while the
                // swing takes over. At u = 0.7 wind is 0.5 and swing is 1, so the arm is at 30 -
                // 130 = -100 degrees.
                float wind = u < 0.4f ? Ease(u / 0.4f) : 1 - Ease((u - 0.4f) / 0.6f);
                float swing = u < 0.4f ? 0 : Bell((u - 0.4f) / 0.6f);
                p.ArmR = 60 * wind - 130 * swing; p.ElbowR = -60 * wind; p.SpineYaw = -25 * wind + 20 * swing; p.Spine = 15 * swing;
                p.LegL = -20 * swing; p.KneeR = 20 * swing;
                break;
            }
            case HumanoidMotion.Choke:
                p.ArmL = p.ArmR = -95; p.ElbowL = p.ElbowR = -45; p.ArmLOut = 20; p.ArmROut = -20;
                p.Spine = 15 + 5 * MathF.Sin(4 * w); p.LegL = -20; p.KneeR = 15; p.Drop = 0.2f;
                break;
            case HumanoidMotion.HeadShake:
            {
                // The head shakes at full strength until u = 0.55, then the shake dies away as the
                // body sinks. At u = 1 down is 1 and the figure stays folded, with the hips
                // lowered by 0.45 of the leg length.
                float down = Ease((u - 0.55f) / 0.45f);
                p.HeadYaw = 30 * MathF.Sin(6 * w) * (1 - down); p.Spine = -10 + 50 * down; p.ArmLOut = -35; p.ArmROut = 35;
                p.ArmL = p.ArmR = -30 * (1 - down); p.KneeL = p.KneeR = 80 * down; p.LegL = p.LegR = -40 * down; p.Drop = legLength * 0.45f * down;
                break;
            }
            case HumanoidMotion.Stun:
                p.BodyRoll = 6 * s; p.Spine = 12 + 4 * c; p.Head = 20 + 8 * s; p.HeadYaw = 15 * c; p.ArmLOut = -18; p.ArmROut = 18;
                p.ArmL = p.ArmR = 8; p.KneeL = p.KneeR = 15; p.LegL = p.LegR = -8; p.Drop = 0.2f;
                break;
            case HumanoidMotion.Grab:
            {
                // The arms are up at u = 0.35 and the lunge peaks at 0.65, where the arms have
                // come down from -160 to -85 degrees. By u = 1 the lunge is spent and the arms are
                // raised again, so leaving the pose relies on the transition's fade.
                float raise = Ease(u / 0.35f), lunge = Bell((u - 0.3f) / 0.7f) * (u > 0.3f ? 1 : 0);
                p.ArmL = p.ArmR = -160 * raise * (1 - lunge) - 85 * lunge; p.ElbowL = p.ElbowR = -30 * raise;
                p.ArmLOut = -20 * raise; p.ArmROut = 20 * raise; p.Spine = -8 * raise + 35 * lunge; p.LegL = -30 * lunge; p.KneeL = 30 * lunge;
                break;
            }
            case HumanoidMotion.Point:
            {
                // A looping point is held at full extent; a one-shot raises the arm and lowers it
                // again.
                float e = loop ? 1 : Bell(u);
                p.ArmR = -90 * e; p.ElbowR = 0; p.ArmROut = 4; p.Head = -4 * e; p.ArmL = 5; p.ArmLOut = -20 * e; p.ElbowL = -80 * e;
                // Added after the base angle is assigned and not scaled by e, so the small sway
                // runs through the whole motion.
                p.ArmR += 3 * MathF.Sin(2 * w);
                break;
            }
            case HumanoidMotion.Anger:
                p.ArmL = p.ArmR = -25; p.ElbowL = p.ElbowR = -110; p.ArmLOut = -22; p.ArmROut = 22;
                p.Spine = 10; p.Head = 6 * s; p.LegL = -6; p.LegR = 6 * MathF.Max(0, s); p.Drop = 0.12f * MathF.Abs(s);
                break;
            case HumanoidMotion.Hurt:
            case HumanoidMotion.Scared:
                p.ArmL = p.ArmR = -110; p.ElbowL = p.ElbowR = -120; p.ArmLOut = -10; p.ArmROut = 10; p.Spine = 25 + 3 * s;
                p.Head = 25; p.KneeL = p.KneeR = 35; p.LegL = p.LegR = -18; p.Drop = 0.35f + 0.03f * MathF.Sin(8 * w);
                break;
            case HumanoidMotion.Death:
            {
                float e = Ease(u);
                // Negative pitch tips the body onto its back. The drop leaves the hips 0.45 units
                // above the ground whatever the leg length: 1.5 gives a drop of 1.05. This expects
                // legLength to exceed 0.45.
                p.BodyPitch = -88 * e; p.Drop = (legLength - 0.45f) * e; p.ArmLOut = -70 * e; p.ArmROut = 70 * e;
                // The left knee buckles in mid-fall and straightens again, while the right stays
                // slightly bent at the end.
                p.KneeL = 40 * Bell(u); p.KneeR = 20 * e; p.Head = -10 * e; p.HeadYaw = 30 * e;
                break;
            }
            case HumanoidMotion.Knock:
                p.ArmR = -75 * b; p.ElbowR = -20 * (1 - b); p.Spine = 25 * b; p.Head = 10 * b; p.KneeL = p.KneeR = 20 * b;
                p.LegL = p.LegR = -10 * b; p.Drop = 0.15f * b; p.ArmL = -20 * b;
                break;
            case HumanoidMotion.Make:
            {
                // As a one-shot the hands come up in the first quarter, work at full extent until
                // u = 0.85 and sink by the end; at 0.925 e is 0.5. A loop skips this envelope so
                // that the work does not pause at each wrap.
                float e = loop ? 1 : Ease(MathF.Min(1, u * 4)) * (1 - Ease((u - 0.85f) / 0.15f));
                p.ArmL = (-60 + 12 * MathF.Sin(3 * w)) * e; p.ArmR = (-60 - 12 * MathF.Sin(3 * w)) * e;
                p.ElbowL = p.ElbowR = -50 * e; p.ArmLOut = 12 * e; p.ArmROut = -12 * e; p.Spine = 14 * e; p.Head = 20 * e;
                break;
            }
            case HumanoidMotion.Carry:
                p.ArmL = p.ArmR = -50; p.ElbowL = p.ElbowR = -45; p.ArmLOut = 14; p.ArmROut = -14; p.Spine = -4 + 1.5f * s;
                break;
            case HumanoidMotion.Spray:
                p.ArmR = -82 + 2 * MathF.Sin(6 * w); p.ElbowR = -5; p.ArmL = -60; p.ElbowL = -40; p.ArmLOut = 18;
                p.Spine = 8; p.LegL = -16; p.LegR = 10; p.KneeL = 12;
                break;
            case HumanoidMotion.Magic:
            {
                // The strike builds from u = 0.4 to 0.65, holds until 0.8 and is withdrawn by 1.
                // While it holds the arm is at -80 degrees; before and after, it returns towards
                // the raised -170.
                float raise = Ease(u / 0.4f), strike = Ease((u - 0.4f) / 0.25f) * (1 - Ease((u - 0.8f) / 0.2f));
                p.ArmR = -170 * raise * (1 - strike) - 80 * strike * raise; p.ElbowR = -20 * raise; p.Spine = -6 * raise + 18 * strike;
                p.LegL = -20 * strike; p.KneeR = 20 * strike; p.Head = -10 * raise;
                break;
            }
            case HumanoidMotion.PunchRight:
            case HumanoidMotion.PunchLeft:
            {
                float jab = Bell(u);
                bool right = motion == HumanoidMotion.PunchRight;
                // The arm that is not punching holds a guard at -40 and -110 degrees, while the
                // other goes from a bent elbow to a straight arm at u = 0.5.
                p.ArmL = right ? -40 : -90 * jab; p.ElbowL = right ? -110 : -100 * (1 - jab);
                p.ArmR = right ? -90 * jab : -40; p.ElbowR = right ? -100 * (1 - jab) : -110;
                p.SpineYaw = (right ? 20 : -20) * jab; p.Spine = 10; p.LegL = -18; p.LegR = 12; p.KneeL = 18;
                break;
            }
            case HumanoidMotion.Kick:
                // The factor u * 5 folds the knee in gradually; without it the knee would start at
                // 60 degrees. It then straightens as the leg reaches full height at u = 0.5.
                p.LegR = -85 * b; p.KneeR = 60 * (1 - b) * MathF.Min(1, u * 5); p.Spine = -12 * b; p.ArmLOut = -40 * b; p.ArmROut = 40 * b; p.KneeL = 10 * b;
                break;
            case HumanoidMotion.Swing:
            {
                // The arm is drawn up by u = 0.3 and released by 0.7. Halfway through the release,
                // at u = 0.5, it is at -75 - 30 = -105 degrees.
                float wind = u < 0.3f ? Ease(u / 0.3f) : 1 - Ease((u - 0.3f) / 0.4f);
                p.ArmR = -150 * wind - 60 * (1 - wind) * Bell(u); p.ElbowR = -40 * wind; p.Spine = 20 * (1 - wind) * Bell(u); p.SpineYaw = -20 * wind + 20 * Bell(u);
                p.LegL = -20; p.KneeL = 15;
                break;
            }
            case HumanoidMotion.Sweep:
            {
                // The second weapon blow: held out to the side, then swept across the body.
                float across = Ease(u / 0.7f), reach = Bell(u);
                p.ArmR = -85 * reach; p.ArmROut = 70 * (1 - across) - 30 * across; p.ElbowR = -15;
                p.SpineYaw = 35 - 70 * across; p.Spine = 12 * reach; p.LegR = -15; p.KneeR = 12; p.ArmL = -30; p.ElbowL = -70;
                break;
            }
            case HumanoidMotion.Dodge:
                p.Spine = 40 * b; p.Head = 20 * b; p.KneeL = p.KneeR = 90 * b; p.LegL = p.LegR = -50 * b; p.Drop = legLength * 0.45f * b;
                p.ArmL = p.ArmR = -70 * b; p.ElbowL = p.ElbowR = -100 * b;
                break;
            case HumanoidMotion.Eat:
                // Cutting off the negative half of the sine gives four lifts of the hand per pass
                // with a rest between them.
                p.ArmR = -100 - 30 * MathF.Max(0, MathF.Sin(4 * w)); p.ElbowR = -130; p.ArmROut = -15; p.Head = 8 * MathF.Sin(8 * w); p.ArmL = -30; p.ElbowL = -60;
                break;
            case HumanoidMotion.Wave:
                p.ArmR = -20; p.ArmROut = 155; p.ElbowR = -30 + 30 * s; p.Head = -5; p.HeadYaw = 8 * s;
                break;
            case HumanoidMotion.Talk:
                p.ArmR = -35 + 12 * s; p.ElbowR = -60 + 20 * MathF.Sin(2 * w); p.ArmL = -25 - 10 * c; p.ElbowL = -55; p.Head = 4 * MathF.Sin(3 * w); p.HeadYaw = 6 * s;
                break;
            case HumanoidMotion.OpenDoor:
                p.ArmR = -80 * b; p.ArmROut = 20 * b; p.ElbowR = -20; p.SpineYaw = 25 * b; p.Spine = 12 * b; p.LegL = -15 * b;
                break;
        }
        return p;
    }

    /// <summary>
    /// Thighs at -88 and knees at 88 cancel out, so the shins hang upright. Scaling the drop by leg
    /// length keeps the seat in proportion for children and adults.
    /// </summary>
    static void Sit(ref HumanoidPose p, float legLength)
    {
        p.LegL = p.LegR = -88; p.KneeL = p.KneeR = 88; p.Drop = legLength * 0.45f; p.Spine = 6;
    }
}
