using System.Numerics;

namespace Duskhollow.Content.Rigs;

/// <summary>
/// Helpers for authoring keyframed clips and the small controllers that play them (doors, stages, props).
/// Beyond these, build an <see cref="AnimationClip"/> directly: <c>new AnimationClip("Stage2", 6f)
/// .Position("Kid", (0, a), (6, b)).Active("Glow", (0, false), (4, true)).Event(6f, "nextsecondstepact")</c>.
/// </summary>
public static class Clips
{
    /// <summary>A looping step cycle that calls <see cref="FootprintSystem.DrawFootprint"/> at each footfall.</summary>
    public static AnimationClip Footsteps(string name, float length, string state) =>
        new AnimationClip(name, length, loop: true)
            .Event(length * 0.25f, nameof(FootprintSystem.DrawFootprint), state)
            .Event(length * 0.75f, nameof(FootprintSystem.DrawFootprint), state);

    /// <summary>A yaw swing of one part (a door leaf, a lid), held at its end.</summary>
    public static AnimationClip Swing(string name, string path, float fromYaw, float toYaw, float seconds) =>
        new AnimationClip(name, seconds).Rotation(path, (0, new Vector3(0, fromYaw, 0)), (seconds, new Vector3(0, toYaw, 0)));

    /// <summary>A straight move of one part between two local positions.</summary>
    public static AnimationClip Move(string name, string path, Vector3 from, Vector3 to, float seconds) =>
        new AnimationClip(name, seconds).Position(path, (0, from), (seconds, to));

    /// <summary>
    /// A cutscene stage of the given length whose last event calls its step operation
    /// (the component that switches the next stage on).
    /// </summary>
    public static AnimationClip Stage(string name, float length, string stepOperation) =>
        new AnimationClip(name, length).Event(length, stepOperation);

    /// <summary>A controller with one state that plays the clip as soon as the animator is switched on.</summary>
    public static AnimatorControllerAsset Single(AnimationClip clip)
    {
        var c = new AnimatorControllerAsset(clip.Name);
        c.AddState(clip.Name, clip.Length, loop: clip.Loop, clip: clip);
        return c;
    }

    /// <summary>
    /// Gives an object an animator that plays the clip from its start whenever the object is switched on:
    /// cutscene stages, the doll fire ("firedoll"), the bone throw ("boneanimon"), the dog walk ("dogwalking").
    /// </summary>
    public static Animator PlayOnEnable(SceneObject target, AnimationClip clip) =>
        target.AddComponent<Animator>(a => a.Controller = Single(clip));
}
