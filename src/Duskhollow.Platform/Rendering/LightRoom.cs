using System.Numerics;

namespace Duskhollow.Platform.Rendering;

/// <summary>
/// A room of the static world and the lamps that can reach it: its own and those seen through its doorways.
/// Static renderers standing in its box are merged per room and lit by these lamps, and by lamps no room lists
/// (a level's glows and fires); the other rooms' lamps are behind walls.
/// </summary>
public sealed class LightRoom : Component
{
    /// <summary>The room's box in world space.</summary>
    public Vector3 Min, Max;
    public Light[] Lights = Array.Empty<Light>();

    public bool Contains(Vector3 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    protected override void OnEnable() => Engine.Require().GetSystem<RenderRegistry>().AddRoom(this);
    protected override void OnDisable() => Engine.Current?.FindSystem<RenderRegistry>()?.RemoveRoom(this);
}
