
/*
 * Tests how CatchMeter fills while the child stays in the pursuer's volume. Stays are sent by hand
 * through Sim.Stay and no frames run between them, so the number of calls, at 0.02 s each, is the
 * clock. Build makes the meter, its bar and fill, and two colliders, of which only the child is
 * tagged Player.
 */
namespace Duskhollow.Game.Tests.Antagonist;

public class CatchMeterTests
{
    const float Step = 0.02f;

    sealed class Rig
    {
        public FakeLevelSetup Setup = null!;
        public CatchMeter Meter = null!;
        public Image Fill = null!;
        public SceneObject Bar = null!;
        public Collider Child = null!, Other = null!;
    }

    static Rig Build()
    {
        var r = new Rig { Setup = new SceneObject("GameManager").AddComponent<FakeLevelSetup>() };
        r.Bar = new SceneObject("CatchBar");
        // The bar starts hidden, so finding it active later proves that the meter opened it.
        r.Bar.SetActive(false);
        r.Fill = new SceneObject("Fill").AddComponent<Image>(i => { i.Type = ImageType.Filled; i.FillAmount = 0; });
        r.Meter = new SceneObject("Pursuer").AddComponent<CatchMeter>(c => { c.MeterFill = r.Fill; c.Meter = r.Bar; });
        r.Child = Sim.Body("Child", "Player");
        r.Other = Sim.Body("Cat", "Untagged");
        return r;
    }

    // Each call stands for one physics step with the collider inside the volume.
    static void StayFor(Rig r, Collider c, float seconds)
    {
        // Rounds because a float division may land just under the whole number: 3.9 s must give
        // 195 stays, not 194.
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++) Sim.Stay(r.Meter, c);
    }

    /// <summary>
    /// Returns how many stays it took for the fill to change, or int.MaxValue if 1000 stays (20 s)
    /// changed nothing, which then fails the caller's range check.
    /// </summary>
    static int StayUntilStep(Rig r)
    {
        float before = r.Fill.FillAmount;
        for (int i = 1; i <= 1000; i++)
        {
            Sim.Stay(r.Meter, r.Child);
            if (r.Fill.FillAmount != before) return i;
        }
        return int.MaxValue;
    }

    [Fact]
    public void Leaving_within_the_grace_shows_the_bar_without_fill()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: Step);
        var r = Build();
        host.RunFrames(1);
        StayFor(r, r.Child, 3.9f);
        Assert.True(r.Bar.ActiveSelf);
        Assert.Equal(0, r.Fill.FillAmount);
    }

    [Fact]
    public void Steps_come_every_4_seconds_growing_by_a_step_time_and_the_tenth_fails_the_level()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: Step);
        var r = Build();
        host.RunFrames(1);
        // The first stay only starts the meter and is left out of the timing below.
        Sim.Stay(r.Meter, r.Child);
        var fills = new List<float>();
        for (int n = 1; n <= 10; n++)
        {
            int stays = StayUntilStep(r);
            // At 0.02 s a stay, this range accepts 199 to 203 stays.
            Assert.InRange(stays * Step, 3.98f, 4.06f);
            Assert.Equal(n < 10 ? 0 : 1, r.Setup.Count(nameof(FakeLevelSetup.FailLevel)));
            fills.Add(r.Fill.FillAmount);
        }
        // Step n adds n times 0.02, so the total is 0.02 * n * (n + 1) / 2: 0.02 after the first,
        // 0.9 after the ninth, and 1.1 after the tenth, capped at 1.
        for (int n = 1; n <= 10; n++) Assert.Equal(MathF.Min(1, Step * n * (n + 1) / 2), fills[n - 1], 3);
        // Another 1000 stays on a full meter must not fail the level a second time.
        StayFor(r, r.Child, 20f);
        Assert.Equal(1, r.Setup.Count(nameof(FakeLevelSetup.FailLevel)));
    }

    [Fact]
    public void Another_object_speeds_up_the_next_step_only_once_the_meter_started()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost(frameTime: Step);
        var r = Build();
        host.RunFrames(1);
        Sim.Stay(r.Meter, r.Child);
        StayFor(r, r.Other, 2f);
        // Before the first step the other object takes nothing off the grace, which stays at 5.
        Assert.Equal(5f, r.Meter.GraceLeft, 3);
        StayUntilStep(r);
        Assert.True(r.Meter.IsCatching);
        StayFor(r, r.Other, 2f);
        // Once catching, the same 2 s do count: 5 - 2 = 3.
        Assert.Equal(3f, r.Meter.GraceLeft, 2);
    }
}
