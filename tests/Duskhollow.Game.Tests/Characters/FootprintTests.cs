/*
 * Checks where FootprintSystem places prints, how long one print holds off the next, and that a
 * small pool is reused. Build resets the statics, starts the host and returns it, and each test
 * disposes it. The tests call DrawFootprint themselves and run frames in between to let the block
 * time pass.
 */
using System.Numerics;
using Duskhollow.Game.Tests.Antagonist;

namespace Duskhollow.Game.Tests.Characters;

public class FootprintTests
{
    /// <summary>
    /// Seven frames make 0.35 s, long enough for the running block but not for the walking one of
    /// 0.5 s.
    /// </summary>
    const float Step = 0.05f;

    static (HeadlessHost host, FootprintSystem prints, SceneObject child) Build(int poolSize = 4)
    {
        Sim.ResetStatics();
        var host = new HeadlessHost(frameTime: Step);
        var template = SceneObject.Template("Footprint");
        template.AddComponent<FootprintFade>();
        var child = new SceneObject("Child");
        child.Transform.Position = new Vector3(10, 0, 5);
        var prints = new SceneObject("Model").AddComponent<FootprintSystem>(f => { f.Footprint = template; f.Players[0] = child; f.PoolSize = poolSize; });
        host.RunFrames(1);
        return (host, prints, child);
    }

    /// <summary>
    /// The search skips inactive objects, so prints that have faded or wait in the pool are not
    /// counted.
    /// </summary>
    static SceneObject[] Placed() => SceneObject.FindObjectsOfType<FootprintFade>().Select(f => f.SceneObject).ToArray();

    [Fact]
    public void Prints_alternate_sides_on_the_world_x_axis_starting_on_the_plus_side()
    {
        var (host, prints, child) = Build();
        using var _ = host;
        // Turned by 90 degrees, the child has its own sideways axis along world z. An offset in
        // the child's space would move z, whereas the expected prints sit at x 10 + 0.33 and then
        // 10 - 0.33. The print's yaw is the child's plus 180, here 270.
        child.Transform.Rotation = Mathx.Euler(0, 90, 0);
        prints.DrawFootprint(FootprintSystem.Running);
        var first = Placed().Single();
        Assert.Equal(10.33f, first.Transform.Position.X, 3);
        Assert.Equal(270f, Mathx.Wrap360(first.Transform.EulerAngles.Y), 1);
        host.RunFrames(7);
        prints.DrawFootprint(FootprintSystem.Running);
        Assert.Contains(Placed(), p => MathF.Abs(p.Transform.Position.X - 9.67f) < 1e-3f);
    }

    [Theory]
    // state, then the seconds after which a second call is tried, and whether it places a print
    [InlineData(FootprintSystem.Walking, 0.4f, false)]
    [InlineData(FootprintSystem.Walking, 0.55f, true)]
    [InlineData(FootprintSystem.Running, 0.25f, false)]
    [InlineData(FootprintSystem.Running, 0.35f, true)]
    // Before any walk or run the block lasts only until the next frame.
    [InlineData("Jumping", 0.05f, true)]
    public void A_print_blocks_the_next_for_the_walk_or_run_time(string state, float after, bool placed)
    {
        var (host, prints, _) = Build();
        using var __ = host;
        prints.DrawFootprint(state);
        // Rounds before the cast, because a float quotient just under a whole number would
        // otherwise lose a frame: 0.55 s must give 11 frames.
        host.RunFrames((int)MathF.Round(after / Step));
        prints.DrawFootprint(state);
        Assert.Equal(placed ? 2 : 1, prints.PrintsPlaced);
    }

    [Fact]
    public void An_unknown_state_keeps_the_last_block_time()
    {
        var (host, prints, _) = Build();
        using var _ = host;
        prints.DrawFootprint(FootprintSystem.Walking);
        // 0.55 s outlasts the walking block, so the next call is not held back by it.
        host.RunFrames(11);
        prints.DrawFootprint("Sneaking");
        Assert.Equal(0.5f, prints.BlockTime);
    }

    [Fact]
    public void Prints_come_from_the_pool_and_fade_out()
    {
        var (host, prints, _) = Build(poolSize: 3);
        using var _ = host;
        for (int i = 0; i < 5; i++)
        {
            prints.DrawFootprint(FootprintSystem.Running);
            host.RunFrames(7);
        }
        Assert.Equal(5, prints.PrintsPlaced);
        // The fourth and fifth prints reuse earlier objects: five were placed, yet three exist,
        // hidden ones included.
        Assert.Equal(3, SceneObject.FindObjectsOfType<FootprintFade>(includeInactive: true).Length);
        host.RunFrames((int)(7 / Step));
        Assert.Empty(Placed());
    }
}
