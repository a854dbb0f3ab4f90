namespace Duskhollow.Platform.Animation;

// Run-time wiring of the animator: its playback and its place in the animation system.
public sealed partial class Animator
{
    AnimatorPlayback? _playback;
    internal int SystemSlot = -1;

    /// <summary>The playback of the current controller; rebuilt when the controller is swapped.</summary>
    internal AnimatorPlayback Playback
    {
        get
        {
            if (_playback == null || _playback.Controller != Controller) _playback = new AnimatorPlayback(this, Controller);
            return _playback;
        }
    }

    /// <summary>What a layer plays and blends from, for procedural posing.</summary>
    public AnimatorLayerSnapshot GetLayerSnapshot(int layer) => Playback.Snapshot(layer);

    protected override void OnEnable()
    {
        // Switched on, an animator starts again from its default states (cutscene stages replay from their start).
        Playback.ResetStates();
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
