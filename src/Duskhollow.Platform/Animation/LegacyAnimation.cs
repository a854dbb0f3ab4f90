namespace Duskhollow.Platform.Animation;

// Run-time wiring of legacy animation: its playback and its place in the animation system.
public sealed partial class LegacyAnimation
{
    LegacyPlayback? _playback;
    internal int SystemSlot = -1;

    internal LegacyPlayback Playback => _playback ??= new LegacyPlayback(this);

    /// <summary>The clip that shows most (highest layer, heaviest) and its passes, for procedural posing.</summary>
    public AnimationClip? GetTopClip(out float normalizedTime)
    {
        var s = Playback.Top();
        normalizedTime = s == null ? 0 : s.Time / s.Clip.Length;
        return s?.Clip;
    }

    protected override void Start()
    {
        if (PlayAutomatically && !Playback.IsPlayingAny && Playback.States.Count > 0) Play(Playback.States[0].Clip.Name);
    }

    protected override void OnEnable()
    {
        Playback.BindClips();
        Engine.Require().GetSystem<AnimationSystem>().Add(this);
    }

    protected override void OnDisable() => Engine.Current?.FindSystem<AnimationSystem>()?.Remove(this);

    protected override void OnCopied()
    {
        _playback = null;
        SystemSlot = -1;
    }
}
