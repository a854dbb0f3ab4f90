/*
 * Builds the house without a visible window and checks which lamps each room's LightRoom lists,
 * that no lamp is listed twice, and that a point near the room's centre counts as inside it.
 */
namespace Duskhollow.Game.Tests.HouseGeometry;

public class HouseLightRoomTests
{
    [Theory]
    [InlineData("LivingRoom", "LivingRoomLight", true)]
    [InlineData("LivingRoom", "FireplaceGlow", true)]
    [InlineData("LivingRoom", "HallLight", true)]
    [InlineData("LivingRoom", "ZelvraRoomLight", false)]
    [InlineData("Hall", "LandingLight", true)]
    [InlineData("Hall", "LibraryLight", false)]
    public void A_room_is_lit_by_its_lamps_and_those_seen_through_its_doorways_and_stairwell(string room, string lamp, bool listed)
    {
        using var host = new HeadlessHost();
        HouseBuilder.Build(null);
        var lighting = SceneObject.Find($"House/Lights/Rooms/{room}Lighting")!.GetComponent<LightRoom>()!;
        Assert.Equal(listed, lighting.Lights.Any(l => l.SceneObject.Name == lamp));
        Assert.Equal(lighting.Lights.Length, lighting.Lights.Distinct().Count());
        Assert.True(lighting.Contains(RoomCentre(room)));
    }

    /// <summary>
    /// Lifts the plan's centre by one unit on Y, so the containment check probes a point above it.
    /// </summary>
    static System.Numerics.Vector3 RoomCentre(string room) => HousePlan.Default.Room(room).Centre + new System.Numerics.Vector3(0, 1, 0);
}
