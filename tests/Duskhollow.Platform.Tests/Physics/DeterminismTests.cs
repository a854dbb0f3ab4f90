/*
 * Runs the same messy scene twice and demands identical results. Replay builds a fresh host each
 * time, so both runs start from the same state and share nothing through the scene.
 */
using System.Numerics;

namespace Duskhollow.Platform.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A pile of props knocked over by a walking controller; returns every prop's final pose.</summary>
    static List<(Vector3, Quaternion)> Replay()
    {
        using var host = new HeadlessHost();
        World.Floor();
        var props = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            // Small gaps and a staggered z make the pile irregular. Prop 7, for example, sits at
            // (2.1, 5.1, 10.3) with mass 2.
            var o = World.Box("Prop" + i, new Vector3((i % 3) * 2.1f, 1 + (i / 3) * 2.05f, 10 + (i % 2) * 0.3f), new Vector3(2, 2, 2));
            o.AddComponent<Rigidbody>(r => r.Mass = 1 + i % 3);
            props.Add(o);
        }
        var cc = World.Child(Vector3.Zero);
        host.RunFrames(1);
        World.Walk(host, cc, new Vector3(0.5f, 0, 8), 2f);
        foreach (var p in props) p.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 0, 30), ForceMode.Impulse);
        host.RunSeconds(2);
        // ToList copies the poses out before the host is disposed. They are later compared
        // exactly, without tolerance.
        return props.Select(p => (p.Transform.Position, p.Transform.Rotation)).Append((cc.Transform.Position, Quaternion.Identity)).ToList();
    }

    [Fact]
    public void The_same_inputs_replay_to_the_same_poses()
    {
        var first = Replay();
        var second = Replay();
        Assert.Equal(first, second);
    }
}
