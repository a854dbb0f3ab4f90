namespace Duskhollow.Platform.Animation;

// Public surface of animation. The animation system (Animation/) gives it life.

public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
    {
        Name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Passes through the state: 0.5 is halfway through the first pass, 1.2 into the second.</summary>
    public float NormalizedTime { get; }
    /// <summary>Seconds of one pass at the state's speed.</summary>
    public float Length { get; }
    public float Speed { get; }
    public bool Loop { get; }
    public bool IsName(string name) => Name == name;
}

public enum AnimationQueueMode { CompleteOthers, PlayNow }

/// <summary>Which clock drives an animator: game time (stops at time scale 0) or real time (menus, pause screens).</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>
/// Drives a character or prop from parameters through the states of its controller.
/// Unknown parameter names are ignored with a debug line.
/// A parameter change that satisfies a transition takes it at once, so the state read right after
/// setting a trigger is already the one the trigger leads to.
/// </summary>
public sealed partial class Animator : Component
{
    /// <summary>The states, parameters and transitions of this kind of character or prop.</summary>
    public AnimatorControllerAsset? Controller;
    /// <summary>Moves the object by the states' root motion; <see cref="DeltaPosition"/> is reported either way.</summary>
    public bool ApplyRootMotion;
    public float Speed = 1f;
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;

    public void SetBool(string name, bool value) => AnimatorBridge.SetBool(this, name, value);
    public bool GetBool(string name) => AnimatorBridge.GetBool(this, name);
    public void SetFloat(string name, float value) => AnimatorBridge.SetFloat(this, name, value);
    public float GetFloat(string name) => AnimatorBridge.GetFloat(this, name);
    public void SetInteger(string name, int value) => AnimatorBridge.SetInteger(this, name, value);
    public int GetInteger(string name) => AnimatorBridge.GetInteger(this, name);
    public void SetTrigger(string name) => AnimatorBridge.SetTrigger(this, name);
    public void ResetTrigger(string name) => AnimatorBridge.ResetTrigger(this, name);
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => AnimatorBridge.Play(this, stateName, layer, normalizedTime);
    /// <summary>Blends into the state over <paramref name="duration"/> seconds; the state is current at once.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0) => AnimatorBridge.CrossFade(this, stateName, duration, layer);
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => AnimatorBridge.CurrentState(this, layer);
    /// <summary>How many clips the current state of the layer blends.</summary>
    public int GetCurrentAnimatorClipInfoCount(int layer) => AnimatorBridge.ClipCount(this, layer);
    /// <summary>Root-motion displacement of this frame.</summary>
    public System.Numerics.Vector3 DeltaPosition => AnimatorBridge.DeltaPosition(this);
}

/// <summary>Named clips played directly, without a state machine.</summary>
public sealed partial class LegacyAnimation : Component
{
    public string[] ClipNames = Array.Empty<string>();
    /// <summary>Authored clips (length, loop, tracks, events); a name in <see cref="ClipNames"/> alone plays a plain 1 s loop.</summary>
    public AnimationClip[] Clips = Array.Empty<AnimationClip>();
    public bool PlayAutomatically = true;
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;

    public bool Play(string clip) => AnimatorBridge.LegacyPlay(this, clip);
    public void CrossFade(string clip, float fadeLength = 0.3f) => AnimatorBridge.LegacyCrossFade(this, clip, fadeLength);
    public void PlayQueued(string clip, AnimationQueueMode mode = AnimationQueueMode.CompleteOthers) => AnimatorBridge.LegacyPlayQueued(this, clip, mode);
    public void Stop() => AnimatorBridge.LegacyStop(this);
    public bool IsPlaying(string clip) => AnimatorBridge.LegacyIsPlaying(this, clip);
    public bool IsPlayingAny => AnimatorBridge.LegacyIsPlayingAny(this);
    public float ClipLength(string clip) => AnimatorBridge.LegacyClipLength(this, clip);
    public void SetSpeed(string clip, float speed) => AnimatorBridge.LegacySetSpeed(this, clip, speed);
    public void SetLayer(string clip, int layer) => AnimatorBridge.LegacySetLayer(this, clip, layer);
}

/// <summary>An authored controller: states, parameters and transitions (built in Content).</summary>
public sealed partial class AnimatorControllerAsset
{
    public AnimatorControllerAsset(string name) { Name = name; AddLayer("Base Layer"); }
    public string Name { get; }
}
