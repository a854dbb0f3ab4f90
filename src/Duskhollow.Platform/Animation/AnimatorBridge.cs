namespace Duskhollow.Platform;

// Placeholder until the animation system lands: parameters are remembered, states never change.
internal static class AnimatorBridge
{
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Component, Dictionary<string, float>> Params = new();
    static Dictionary<string, float> P(Component c) => Params.GetOrCreateValue(c);

    public static void SetBool(Animator a, string n, bool v) => P(a)[n] = v ? 1 : 0;
    public static bool GetBool(Animator a, string n) => P(a).GetValueOrDefault(n) != 0;
    public static void SetFloat(Animator a, string n, float v) => P(a)[n] = v;
    public static float GetFloat(Animator a, string n) => P(a).GetValueOrDefault(n);
    public static void SetInteger(Animator a, string n, int v) => P(a)[n] = v;
    public static int GetInteger(Animator a, string n) => (int)P(a).GetValueOrDefault(n);
    public static void SetTrigger(Animator a, string n) => P(a)[n] = 1;
    public static void ResetTrigger(Animator a, string n) => P(a)[n] = 0;
    public static void Play(Animator a, string s, int layer, float t) { }
    public static void CrossFade(Animator a, string s, float d, int layer) { }
    public static AnimatorStateInfo CurrentState(Animator a, int layer) => new("Idle", 0, 1, 1, true);
    public static int ClipCount(Animator a, int layer) => 1;
    public static System.Numerics.Vector3 DeltaPosition(Animator a) => System.Numerics.Vector3.Zero;
    public static bool LegacyPlay(LegacyAnimation a, string c) => true;
    public static void LegacyCrossFade(LegacyAnimation a, string c, float f) { }
    public static void LegacyPlayQueued(LegacyAnimation a, string c, AnimationQueueMode m) { }
    public static void LegacyStop(LegacyAnimation a) { }
    public static bool LegacyIsPlaying(LegacyAnimation a, string c) => false;
    public static bool LegacyIsPlayingAny(LegacyAnimation a) => false;
    public static float LegacyClipLength(LegacyAnimation a, string c) => 1;
    public static void LegacySetSpeed(LegacyAnimation a, string c, float s) { }
    public static void LegacySetLayer(LegacyAnimation a, string c, int l) { }
}
