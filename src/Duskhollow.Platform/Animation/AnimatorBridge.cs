/*
 * Forwards each call on an animator or legacy animation to that component's Playback, keeping no
 * state of its own. Every animator parameter type goes through the same Set and Get pair as a
 * number plus a type tag, so the conversions to and from bool and int happen here. For an
 * Animator, reading Playback builds a new one when there is none or the controller was swapped, so
 * even a getter may create it.
 */
namespace Duskhollow.Platform.Animation;

// Routes the public animation calls to each component's playback.
internal static class AnimatorBridge
{
    public static void SetBool(Animator a, string n, bool v) => a.Playback.Set(n, AnimatorParameterType.Bool, v ? 1 : 0);
    /// <summary>
    /// Reads any non-zero number as true; SetBool writes only 1 or 0.
    /// </summary>
    public static bool GetBool(Animator a, string n) => a.Playback.Get(n, AnimatorParameterType.Bool) != 0;
    /// <summary>
    /// NaN and the infinities are replaced by 0, so they do not reach transition conditions, where
    /// a comparison such as greater or less with NaN is false.
    /// </summary>
    public static void SetFloat(Animator a, string n, float v) => a.Playback.Set(n, AnimatorParameterType.Float, float.IsFinite(v) ? v : 0);
    public static float GetFloat(Animator a, string n) => a.Playback.Get(n, AnimatorParameterType.Float);
    public static void SetInteger(Animator a, string n, int v) => a.Playback.Set(n, AnimatorParameterType.Int, v);
    /// <summary>
    /// The cast drops any fraction towards zero.
    /// </summary>
    public static int GetInteger(Animator a, string n) => (int)a.Playback.Get(n, AnimatorParameterType.Int);
    /// <summary>
    /// Raising a trigger is an ordinary Set to 1; lowering it has its own playback method.
    /// </summary>
    public static void SetTrigger(Animator a, string n) => a.Playback.Set(n, AnimatorParameterType.Trigger, 1);
    public static void ResetTrigger(Animator a, string n) => a.Playback.ResetTrigger(n);
    public static void Play(Animator a, string s, int layer, float t) => a.Playback.Play(s, layer, t);
    public static void CrossFade(Animator a, string s, float d, int layer) => a.Playback.CrossFade(s, d, layer);
    public static AnimatorStateInfo CurrentState(Animator a, int layer) => a.Playback.Info(layer);
    public static int ClipCount(Animator a, int layer) => a.Playback.ClipCount(layer);
    public static System.Numerics.Vector3 DeltaPosition(Animator a) => a.Playback.DeltaPosition;

    /// <summary>
    /// Passes restart as false explicitly; the bool returned is the playback's own answer.
    /// </summary>
    public static bool LegacyPlay(LegacyAnimation a, string c) => a.Playback.Play(c, restart: false);
    public static void LegacyCrossFade(LegacyAnimation a, string c, float f) => a.Playback.CrossFade(c, f);
    public static void LegacyPlayQueued(LegacyAnimation a, string c, AnimationQueueMode m) => a.Playback.PlayQueued(c, m);
    public static void LegacyStop(LegacyAnimation a) => a.Playback.Stop();
    public static bool LegacyIsPlaying(LegacyAnimation a, string c) => a.Playback.IsPlaying(c);
    public static bool LegacyIsPlayingAny(LegacyAnimation a) => a.Playback.IsPlayingAny;
    public static float LegacyClipLength(LegacyAnimation a, string c) => a.Playback.Length(c);
    public static void LegacySetSpeed(LegacyAnimation a, string c, float s) => a.Playback.SetSpeed(c, s);
    public static void LegacySetLayer(LegacyAnimation a, string c, int l) => a.Playback.SetLayer(c, l);
}
