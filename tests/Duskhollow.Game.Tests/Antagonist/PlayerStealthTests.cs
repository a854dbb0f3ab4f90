/*
 * Covers the child's side of the hunt: hiding and coming out, knocking props over, and being
 * caught by Zelvra. Build wires a player to stand-alone buttons, cameras and a body object, so
 * that each effect shows as an object switched on or off or as a call recorded by FakeLevelSetup.
 * Contacts are raised through Sim after a first frame has run, and timed effects are checked by
 * advancing the host just short of and just past the expected moment.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.Antagonist;

public class PlayerStealthTests
{
    sealed class Rig
    {
        public FakeLevelSetup Setup = null!;
        public PlayerStealth Child = null!;
        public SceneObject Body = null!, HideBtn = null!, HideBtn2 = null!, ShowBtn = null!, Camera = null!, CatchCam = null!, Blood = null!;
        public SceneObject Place = null!;
        public PatrolAndChase Zelvra = null!;
    }

    /// <summary>
    /// The player stays at the origin, with the wardrobe 30 units and Zelvra 40 units away, so the
    /// child touches neither at the start and the tests decide when contact happens. The child
    /// begins as seen, which lets a test observe the flag being cleared.
    /// </summary>
    static Rig Build()
    {
        var r = new Rig();
        var gm = new SceneObject("GameManager");
        r.Setup = gm.AddComponent<FakeLevelSetup>();
        r.Blood = new SceneObject("Blood");
        r.Blood.SetActive(false);
        r.Setup.BloodImage = r.Blood;
        r.HideBtn = new SceneObject("HideBtn");
        r.HideBtn2 = new SceneObject("HideBtn2");
        r.ShowBtn = new SceneObject("ShowBtn");
        // They start switched off, so a button found active later must have been switched on by
        // the child's component.
        foreach (var b in new[] { r.HideBtn, r.HideBtn2, r.ShowBtn }) b.SetActive(false);
        r.Camera = new SceneObject("PlayerCamera");
        r.CatchCam = new SceneObject("CatchCamera");
        r.CatchCam.SetActive(false);
        var player = new SceneObject("Player") { Tag = "Player" };
        player.AddComponent<CharacterController>();
        r.Body = Make.Empty("Body", player.Transform);
        r.Child = player.AddComponent<PlayerStealth>(h =>
        {
            h.HideButtons[0] = r.HideBtn; h.HideButtons[1] = r.HideBtn2; h.ComeOutButtons[0] = r.ShowBtn;
            h.PlayerCamera = r.Camera; h.CatchCamera = r.CatchCam; h.ChildModels = new[] { r.Body };
            h.IsSeen = true;
        });
        r.Setup.Players = new[] { player };
        r.Place = HidingPlacePrefabs.HidingPlace(HidingKind.Wardrobe, "Wardrobe", null, new Vector3(0, 0, 30), 0);
        r.Zelvra = ZelvraPrefab.Zelvra(null, new Vector3(40, 0, 0));
        return r;
    }

    /// <summary>
    /// Index 1 selects the second entry of HideButtons. It is set after ResetStatics, which would
    /// put it back to 0.
    /// </summary>
    [Fact]
    public void Entering_a_hiding_place_shows_only_the_selected_hide_button_and_leaving_hides_them()
    {
        Sim.ResetStatics();
        SelectedCharacter.Index = 1;
        using var host = new HeadlessHost();
        var r = Build();
        host.RunFrames(1);
        var volume = r.Place.GetComponent<Collider>()!;
        Sim.Enter(r.Child, volume);
        Assert.False(r.HideBtn.ActiveSelf);
        Assert.True(r.HideBtn2.ActiveSelf);
        Sim.Exit(r.Child, volume);
        Assert.False(r.HideBtn2.ActiveSelf);
    }

    /// <summary>
    /// The two waits while hidden add up to the 2 seconds in the name. Coming out brings the body
    /// back and leaves the child seen; that flag still stands after 2.9 seconds and is gone after
    /// 3.1.
    /// </summary>
    [Fact]
    public void Coming_out_after_2_seconds_is_seen_at_once_and_unseen_3_seconds_later()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var r = Build();
        host.RunFrames(1);
        Sim.Enter(r.Child, r.Place.GetComponent<Collider>()!);
        // Set by hand so that the last assertion proves the flag is cleared along with IsSeen.
        r.Child.IsHeard = true;
        r.Child.ToggleHiding();
        Assert.True(r.Child.IsHidden);
        Assert.False(r.Body.ActiveSelf);
        Assert.True(r.ShowBtn.ActiveSelf);
        host.RunSeconds(1f);
        // The camera closes in on the spot inside the wardrobe.
        var spot = r.Place.Transform.GetChild(0).Position;
        // The camera started at the origin, so being nearer to the spot than the origin is proves
        // that it has moved towards it.
        Assert.True(Vector3.Distance(r.Camera.Transform.Position, spot) < Vector3.Distance(Vector3.Zero, spot));
        host.RunSeconds(1f);
        r.Child.ToggleHiding();
        Assert.False(r.Child.IsHidden);
        Assert.True(r.Child.IsSeen);
        Assert.True(r.Body.ActiveSelf);
        Assert.Equal(1, r.Setup.Count(nameof(FakeLevelSetup.RestartFollowCamera)));
        host.RunSeconds(2.9f);
        Assert.True(r.Child.IsSeen);
        host.RunSeconds(0.2f);
        Assert.False(r.Child.IsSeen);
        Assert.False(r.Child.IsHeard);
    }

    /// <summary>
    /// Hits fall at 0 and 1 second. The second adds no sound, and the child becomes heard with one
    /// danger sting by 2.05 seconds. The check at 3.55 seconds lies past the moment when a sting
    /// timed from the second hit would have come, at 3.
    /// </summary>
    [Fact]
    public void Two_vase_bumps_within_2_seconds_sound_once_and_the_sting_follows_2_seconds_after_the_first()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var r = Build();
        var vase = NoisyPropPrefabs.Vase("Blue", null, new Vector3(5, 0, 0));
        host.RunFrames(1);
        var c = vase.GetComponent<Collider>()!;
        Sim.ControllerHit(r.Child, c);
        host.RunSeconds(1f);
        Sim.ControllerHit(r.Child, c);
        Assert.Equal(1, r.Setup.Count(nameof(FakeLevelSetup.PlayBottleSound)));
        Assert.False(r.Child.IsHeard);
        host.RunSeconds(1.05f);
        Assert.True(r.Child.IsHeard);
        Assert.Equal(1, r.Setup.Count(nameof(FakeLevelSetup.PlayDangerSound)));
        host.RunSeconds(1.5f);
        Assert.Equal(1, r.Setup.Count(nameof(FakeLevelSetup.PlayDangerSound)));
    }

    /// <summary>
    /// Unlike the vase, wood has no quiet period: three hits only two frames apart give three
    /// sounds.
    /// </summary>
    [Fact]
    public void A_wooden_prop_sounds_at_every_hit()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var r = Build();
        var crate = NoisyPropPrefabs.Wooden("Crate", null, new Vector3(5, 0, 0), new Vector3(3, 3, 3));
        host.RunFrames(1);
        for (int i = 0; i < 3; i++)
        {
            Sim.ControllerHit(r.Child, crate.GetComponent<Collider>()!);
            host.RunFrames(2);
        }
        Assert.Equal(3, r.Setup.Count(nameof(FakeLevelSetup.PlayWoodSound)));
    }

    /// <summary>
    /// Hiding is toggled without entering a place, since the hidden state alone should make her
    /// touch harmless. The wait of one second would expose a catch that came late.
    /// </summary>
    [Fact]
    public void Her_touch_while_hidden_does_nothing()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var r = Build();
        host.RunFrames(1);
        r.Child.ToggleHiding();
        Sim.Enter(r.Child, r.Zelvra.GetComponent<CapsuleCollider>()!);
        host.RunSeconds(1f);
        Assert.Equal(0, r.Setup.Count(nameof(FakeLevelSetup.FailLevel)));
        Assert.Equal(0, Prefs.GetInt(PrefKeys.ZelvraCaughtChild));
    }

    /// <summary>
    /// One touch stores the catch in Prefs, fails the level once and plays the caught sound twice,
    /// all before another frame runs. The attack animation must be playing after 0.2 seconds, and
    /// the blood image must be off again after 1 second.
    /// </summary>
    [Fact]
    public void Her_touch_outside_a_hiding_place_catches_the_child_with_a_short_blood_flash()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var r = Build();
        host.RunFrames(1);
        Sim.Enter(r.Child, r.Zelvra.GetComponent<CapsuleCollider>()!);
        Assert.Equal(1, Prefs.GetInt(PrefKeys.ZelvraCaughtChild));
        Assert.Equal(1, r.Setup.Count(nameof(FakeLevelSetup.FailLevel)));
        Assert.Equal(2, r.Setup.Count(nameof(FakeLevelSetup.PlayCaughtSound)));
        Assert.False(r.Body.ActiveSelf);
        Assert.True(r.CatchCam.ActiveSelf);
        Assert.True(r.Blood.ActiveSelf);
        host.RunSeconds(0.2f);
        var animator = r.Zelvra.Model!.GetComponentInChildren<Animator>()!;
        Assert.Equal("attack", animator.GetCurrentAnimatorStateInfo(0).Name);
        host.RunSeconds(0.8f);
        Assert.False(r.Blood.ActiveSelf);
        // The catch camera glides to the spot inside her model.
        var spot = r.Zelvra.Transform.GetChild(0).GetChild(0).Position;
        // The catch camera was created at the origin, so the spot's length is the distance it had
        // to cover; it must have closed more than nine tenths of it.
        Assert.True(Vector3.Distance(r.CatchCam.Transform.Position, spot) < 0.1f * spot.Length());
        // A further touch fails the level again, so the catch is not limited to one per child. The
        // fake only records the call, which lets the test go on after the first failure.
        Sim.Enter(r.Child, r.Zelvra.GetComponent<CapsuleCollider>()!);
        Assert.Equal(2, r.Setup.Count(nameof(FakeLevelSetup.FailLevel)));
    }
}
