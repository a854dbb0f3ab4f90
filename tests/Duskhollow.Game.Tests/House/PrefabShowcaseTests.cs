/*
 * Loads the showcase scene by name from a scene table and checks, with its prefabs running
 * together, that the laser fires, Zelvra moves along her waypoints and no engine error is
 * recorded.
 */
using System.Numerics;

namespace Duskhollow.Game.Tests.House;

public class PrefabShowcaseTests
{
    [Fact]
    public void The_showcase_room_runs_with_Zelvra_walking_her_loop_and_the_laser_firing()
    {
        Sim.ResetStatics();
        var table = new SceneTable();
        table.Add(new PrefabShowcaseDefinition());
        using var host = new HeadlessHost(table);
        host.Load(PrefabShowcaseDefinition.SceneName);
        var zelvra = SceneObject.FindObjectOfType<PatrolAndChase>()!;
        var laser = SceneObject.FindObjectOfType<LaserEmitter>()!;
        var start = zelvra.Transform.Position;
        bool fired = false;
        // The condition never holds, so the run lasts the full 2 seconds and only samples the
        // beam, catching a shot that is over before the end.
        host.RunUntil(() => { fired |= laser.Beam!.Enabled; return false; }, 2f);
        Assert.True(fired);
        Assert.True(host.RunUntil(() => zelvra.WaypointNum == 2, 30));
        Assert.True(Vector3.Distance(start, zelvra.Transform.Position) > 5);
        Assert.Equal(0, host.Engine.Errors.Count);
    }
}
