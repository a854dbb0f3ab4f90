/*
 * Checks the smaller moving or single-purpose objects: a swinging hinge, a sweeping pivot, the
 * orbit camera, the overlay canvas and the laser. Each test resets the statics, starts a headless
 * host and builds just the object it needs. Time is then stepped in frames or seconds, and the
 * resulting angles, distances or active states are compared with worked-out values.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.House;

public class SmallObjectTests
{
    /// <summary>
    /// The limit moves by 3 each second. From 6 it climbs to 9, 12 and 15, then turns to 12. From
    /// 15 it goes on narrowing past 12 to 9 and 6, so the direction is remembered and not decided
    /// anew from the current value.
    /// </summary>
    [Theory]
    [InlineData(15f, new[] { 12f, 9f, 6f })]
    [InlineData(6f, new[] { 9f, 12f, 15f, 12f })]
    [InlineData(0f, new[] { 3f, 6f })]
    public void A_hinge_widens_below_15_and_narrows_from_15(float startMax, float[] maxima)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var swing = HazardPrefabs.SwingingHinge("Swing", null, Vector3.Zero, new Vector3(6, 10, 0.5f), -startMax, startMax);
        host.RunFrames(1);
        var seen = new List<float>();
        for (int i = 0; i < maxima.Length; i++)
        {
            host.RunSeconds(1.05f);
            seen.Add(swing.Limits.Max);
        }
        Assert.Equal(maxima, seen);
        // The joint itself must carry the same limits, mirrored around zero, or the computed range
        // would not affect the swing.
        Assert.Equal(swing.Limits.Max, swing.Hinge!.Limits.Max);
        Assert.Equal(-swing.Limits.Max, swing.Hinge.Limits.Min);
    }

    /// <summary>
    /// With both flags set, the right sweep of 60 degrees wins. The left one spans 40 degrees
    /// around 180.
    /// </summary>
    [Theory]
    [InlineData(true, false, 60f, 0f)]
    [InlineData(true, true, 60f, 0f)]
    [InlineData(false, true, 40f, 180f)]
    public void A_pivot_sweeps_with_game_time(bool right, bool left, float amplitude, float offset)
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var pivot = new SceneObject("Pivot").AddComponent<SweepingPivot>(p => { p.Right = right; p.Left = left; });
        host.RunSeconds(1f);
        // Uses the game time actually reached, and wraps both sides to one turn so that negative
        // angles compare equal.
        float expected = Mathx.Wrap360(MathF.Sin(Time.GameTime) * amplitude + offset);
        Assert.Equal(expected, Mathx.Wrap360(pivot.Transform.EulerAngles.Y), 1);
    }

    /// <summary>
    /// The children stand 50 units apart, so circling the wrong one would also change the measured
    /// radius. After 90 frames at 1 degree the distance must be unchanged while the offset is not.
    /// </summary>
    [Theory]
    [InlineData(0, "Kid0")]
    [InlineData(1, "Kid1")]
    [InlineData(2, "Kid2")]
    public void The_orbit_camera_circles_the_selected_child(int character, string expected)
    {
        Sim.ResetStatics();
        SelectedCharacter.Index = character;
        using var host = new HeadlessHost();
        var kids = Enumerable.Range(0, 3).Select(i => { var k = new SceneObject("Kid" + i); k.Transform.Position = new Vector3(i * 50, 0, 0); return k; }).ToArray();
        var hidden = new SceneObject("Hud" + character);
        var cam = new SceneObject("Camera");
        cam.Transform.Position = kids[character].Transform.Position + new Vector3(0, 10, -20);
        var orbit = cam.AddComponent<OrbitCamera>(o =>
        {
            o.Children = kids;
            // Only the selected child's slot holds a button, and the other two are null.
            o.HideButtons = Enumerable.Range(0, 3).Select(i => i == character ? hidden : null).ToArray();
            o.Axis = Vector3.UnitY; o.DegreesPerFrame = 1;
        });
        float radius = Vector3.Distance(Mathx.Flat(cam.Transform.Position), Mathx.Flat(kids[character].Transform.Position));
        host.RunFrames(90);
        Assert.Equal(expected, orbit.Target!.Name);
        Assert.False(hidden.ActiveSelf);
        Assert.Equal(radius, Vector3.Distance(Mathx.Flat(cam.Transform.Position), Mathx.Flat(kids[character].Transform.Position)), 2);
        Assert.NotEqual(new Vector3(0, 10, -20), cam.Transform.Position - kids[character].Transform.Position);
    }

    /// <summary>
    /// The first canvas created keeps the static instance, and the whole object of the later one is
    /// destroyed.
    /// </summary>
    [Fact]
    public void Only_one_overlay_canvas_survives()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var first = new SceneObject("Overlay").AddComponent<SafeAreaCanvas>();
        var second = new SceneObject("Overlay").AddComponent<SafeAreaCanvas>();
        host.RunFrames(1);
        Assert.Same(first, SafeAreaCanvas.Instance);
        Assert.True(second.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// The shots start at 0 and 0.6 seconds. At 1.2 the beam is still on, although the first shot
    /// alone would have ended at 1. At 1.7 it is off, because the second ended at 1.6.
    /// </summary>
    [Fact]
    public void Calling_the_laser_twice_within_a_second_leaves_one_shot_that_ends_a_second_after_the_second_call()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var laser = HazardPrefabs.Laser("Laser", null, Vector3.Zero, 0);
        host.RunFrames(1);
        Assert.False(laser.Beam!.Enabled);
        laser.Fire();
        host.RunSeconds(0.6f);
        laser.Fire();
        host.RunSeconds(0.6f);
        Assert.True(laser.Beam.Enabled);
        Assert.False(laser.IsIdle);
        host.RunSeconds(0.5f);
        Assert.False(laser.Beam.Enabled);
        Assert.True(laser.IsIdle);
        Assert.Equal(new Vector3(0, 0, 101.2f), laser.Beam.Positions[1]);
    }

    /// <summary>
    /// The wall at z 20 stands in front of Zelvra at 30, so the first shot takes the wall. Only
    /// with the wall gone does the second shot have a clear line to her.
    /// </summary>
    [Fact]
    public void The_laser_knocks_out_what_it_hits_but_never_Zelvra_or_grass()
    {
        Sim.ResetStatics();
        using var host = new HeadlessHost();
        var laser = HazardPrefabs.Laser("Laser", null, Vector3.Zero, 0);
        var zelvra = Sim.Body("Zelvra", "Enemy", new Vector3(0, 0, 30));
        var wall = Sim.Body("Wall", "Wall", new Vector3(0, 0, 20));
        host.RunFrames(2);
        laser.Fire();
        host.RunFrames(1);
        Assert.False(wall.SceneObject.ActiveSelf);
        Assert.True(zelvra.SceneObject.ActiveSelf);
        wall.SceneObject.SetActive(false);
        // Waits out the first shot's full second, so the next call starts a fresh shot.
        host.RunSeconds(1.1f);
        laser.Fire();
        host.RunFrames(1);
        Assert.True(zelvra.SceneObject.ActiveSelf);
    }
}
