/*
 * Builds the whole house under one root object and returns it as a BuiltHouse. Build goes through
 * the plan floor by floor, turning cells of one kind into merged boxes, then adds the outer
 * bounds, furniture, lights and anchors. The order matters, since these steps share the
 * BuiltHouse: furniture fills its furniture and hiding lists, the lights read the fireplaces from
 * there, and the anchors read the hiding spots and add the waypoint loops. A placement outside any
 * room or a plan without a main door stops the build with an exception.
 */
using System.Numerics;

namespace Duskhollow.Content.House;

/// <summary>
/// Turns the floor plans into static geometry with colliders, furniture, lights, fog and named anchor objects
/// ("House/Anchors/Rooms/Library", "House/Anchors/Doors/MainDoor", "House/Anchors/Hiding/HallWardrobe" ...).
/// Door openings are left open, with a floor across them; door prefabs go into them later.
/// </summary>
public static class HouseBuilder
{
    /// <summary>
    /// Shared by the room lamps and the porch lamp; fireplaces use their own, redder colour.
    /// </summary>
    static readonly Color RoomLight = new(1f, 0.7f, 0.42f);
    static readonly Color MoonLight = new(0.42f, 0.5f, 0.75f);

    public static BuiltHouse Build(Transform? parent) => Build(parent, HousePlan.Default, HouseFurniture.All, HouseWaypoints.All);

    /// <summary>
    /// Furniture must come before lights and anchors, because both read the lists it fills. The
    /// floors only need the plan and don't touch the BuiltHouse.
    /// </summary>
    public static BuiltHouse Build(Transform? parent, HousePlan plan, IReadOnlyList<FurniturePlacement> furniture, IReadOnlyList<HouseWaypoints.LoopPlan> loops)
    {
        var root = Make.Empty("House", parent);
        var house = new BuiltHouse(root, plan);
        foreach (var floor in plan.Floors) BuildFloor(plan, floor, root.Transform);
        BuildBounds(plan, root.Transform);
        BuildFurniture(house, furniture, root.Transform);
        BuildLights(house, root.Transform);
        BuildAnchors(house, loops, root.Transform);
        var settings = Make.Empty("RenderSettings", root.Transform);
        settings.AddComponent<RenderSettings>(s =>
        {
            s.Ambient = new Color(0.16f, 0.12f, 0.1f);
            s.FogColor = new Color(0.05f, 0.035f, 0.03f);
            s.FogStart = 30f;
            s.FogEnd = 150f;
            s.Vignette = true;
        });
        return house;
    }

    static void BuildFloor(HousePlan plan, FloorPlan f, Transform parent)
    {
        var t = Make.Empty(f.Floor == 0 ? "GroundFloor" : $"Floor{f.Floor}", parent).Transform;
        // The walking surface of this storey. Floor slabs hang below it and walls, steps and
        // furniture stand on it.
        float b = HouseLayout.FloorLevel(f.Floor);
        // Null on the top floor, which decides between ceilings and a roof further down.
        var above = f.Floor + 1 < plan.Floors.Count ? plan.Floors[f.Floor + 1] : null;

        // Floors: a slab per surface under every room and opening cell.
        foreach (var surface in Enum.GetValues<FloorSurface>())
        {
            var s = surface;
            // Cells without a surface, such as walls and stairs, yield null from SurfaceOf, which
            // equals no surface, so they get no slab in this pass.
            Boxes(t, "Floor", f, (c, r) => SurfaceOf(f, c, r) == s, b - HouseLayout.SlabThickness, b, HouseMaterials.Floor(s), true);
        }
        // Upper floors also lie over their walls, so the storey below is closed.
        if (f.Floor > 0)
            Boxes(t, "Slab", f, (c, r) => f.Kind(c, r) is CellKind.Wall or CellKind.Window or CellKind.Railing or CellKind.Stairs, b - HouseLayout.SlabThickness, b, Palette.DarkWood, true);
        // Ceilings under the floor above, or a roof on the top floor; none over the stairwell or outdoors.
        if (above != null)
            Boxes(t, "Ceiling", f, (c, r) => IsIndoors(f, c, r) && above.Kind(c, r) != CellKind.Stairwell && above.Kind(c, r) != CellKind.Nothing,
                b + HouseLayout.CeilingHeight - 0.1f, b + HouseLayout.CeilingHeight, Palette.Ceiling, false);
        else
            Boxes(t, "Roof", f, (c, r) => IsIndoors(f, c, r), b + HouseLayout.CeilingHeight, b + HouseLayout.CeilingHeight + HouseLayout.SlabThickness, Palette.Ceiling, true);

        // Walls, lintels and window heads all end here, at the height where the ceiling or roof
        // closes the storey.
        float top = b + HouseLayout.CeilingHeight;
        Boxes(t, "Wall", f, (c, r) => f.Kind(c, r) == CellKind.Wall, b, top, Palette.Wallpaper, true);
        // Fills the wall between the top of a door gap and the ceiling. The main gate gets none
        // and stays open above, in line with IsIndoors, which gives it no ceiling either.
        Boxes(t, "Lintel", f, (c, r) => FloorPlan.IsOpening(f.Kind(c, r)) && f.Kind(c, r) != CellKind.MainGate, b + HouseLayout.DoorHeight, top, Palette.Wallpaper, true);
        Boxes(t, "Fence", f, (c, r) => f.Kind(c, r) == CellKind.Fence, b, b + HouseLayout.FenceHeight, Palette.DarkWood, true);
        Boxes(t, "Railing", f, (c, r) => f.Kind(c, r) == CellKind.Railing, b, b + HouseLayout.RailingHeight, Palette.DarkWood, true);
        // Windows are merged on their own because each run needs three parts: solid wall below the
        // sill, solid wall above the head, and a pane between.
        foreach (var w in RectMerger.Merge(f.Columns, f.Rows, (c, r) => f.Kind(c, r) == CellKind.Window))
        {
            AddBox(t, "WindowSill", w, b, b + HouseLayout.WindowSill, Palette.Wallpaper, true);
            AddBox(t, "WindowHead", w, b + HouseLayout.WindowTop, top, Palette.Wallpaper, true);
            var (centre, size) = HouseLayout.Box(w, b + HouseLayout.WindowSill, b + HouseLayout.WindowTop);
            // The pane is thinned across the wall's run: a window 3 columns by 1 row keeps its
            // length in X and becomes 0.3 deep in Z. A single-cell window is square and takes the
            // else branch, as if its wall ran north to south.
            if (w.Width > w.Height) size.Z = 0.3f; else size.X = 0.3f;
            Make.Box("WindowGlass", t, centre, size, HouseMaterials.Glass);
        }
        // A flight is built with the floor it starts from, so its steps rise from this floor's
        // level.
        foreach (var s in plan.Stairs.Where(s => s.Floor == f.Floor)) BuildSteps(t, f, s, b);
    }

    /// <summary>
    /// Makes each step a solid block from the floor up to its own height, so the flight has no gaps
    /// underneath and step k ends at k times StepRise.
    /// </summary>
    static void BuildSteps(Transform parent, FloorPlan f, StairAnchor s, float b)
    {
        var t = Make.Empty(s.Name, parent).Transform;
        // The corner cell speaks for the whole flight, so all its cells must carry the same
        // direction. For '^' the top is north and the foot is the last row: with rows 4 to 9, step
        // 1 lies on row 9 and step 6 on row 4.
        var (dc, dr) = f.StairRise(s.Cells.C0, s.Cells.R0);
        for (int k = 1; k <= s.Steps; k++)
        {
            // Step k is the k-th row (or column) from the foot.
            CellRect strip = dr < 0 ? s.Cells with { R0 = s.Cells.R1 - k + 1, R1 = s.Cells.R1 - k + 1 }
                : dr > 0 ? s.Cells with { R0 = s.Cells.R0 + k - 1, R1 = s.Cells.R0 + k - 1 }
                : dc > 0 ? s.Cells with { C0 = s.Cells.C0 + k - 1, C1 = s.Cells.C0 + k - 1 }
                : s.Cells with { C0 = s.Cells.C1 - k + 1, C1 = s.Cells.C1 - k + 1 };
            AddBox(t, $"Step{k}", strip, b, b + k * HouseLayout.StepRise, Palette.DarkWood, true);
        }
    }

    /// <summary>
    /// The surface to lay under a cell, or null for none. Doorways get wood whatever the rooms
    /// beside them have, and the main gate continues the path.
    /// </summary>
    static FloorSurface? SurfaceOf(FloorPlan f, int c, int r)
    {
        var kind = f.Kind(c, r);
        // Symbols are looked up in the shared HousePlans.Rooms, not in the plan passed in, so a
        // custom plan must use symbols listed there; First throws on others.
        if (kind == CellKind.Floor) return HousePlans.Rooms.First(k => k.Symbol == f.Symbol(c, r)).Surface;
        if (kind == CellKind.MainGate) return FloorSurface.Path;
        if (FloorPlan.IsOpening(kind)) return FloorSurface.Wood;
        return null;
    }

    /// <summary>
    /// Decides which cells are roofed over. Walls, windows, doors, stairs and railings count as
    /// indoors, so ceilings reach across the tops of the walls and not just the rooms between them.
    /// </summary>
    static bool IsIndoors(FloorPlan f, int c, int r) => f.Kind(c, r) switch
    {
        CellKind.Nothing or CellKind.Fence or CellKind.MainGate => false,
        CellKind.Floor => !HousePlans.Rooms.First(k => k.Symbol == f.Symbol(c, r)).Outdoors,
        _ => true,
    };

    /// <summary>
    /// Covers the marked cells with merged rectangles and makes one box for each, all between the
    /// same two heights. Merging cells keeps the number of objects and colliders down.
    /// </summary>
    static void Boxes(Transform t, string name, FloorPlan f, Func<int, int, bool> marked, float bottom, float top, Material m, bool solid)
    {
        foreach (var rect in RectMerger.Merge(f.Columns, f.Rows, marked)) AddBox(t, name, rect, bottom, top, m, solid);
    }

    static void AddBox(Transform t, string name, CellRect rect, float bottom, float top, Material m, bool solid)
    {
        var (centre, size) = HouseLayout.Box(rect, bottom, top);
        Make.Box(name, t, centre, size, m, solid);
    }

    /// <summary>Invisible walls round the whole plan, so nobody walks off the edge of the world.</summary>
    static void BuildBounds(HousePlan plan, Transform parent)
    {
        var t = Make.Empty("Bounds", parent).Transform;
        // The ground floor's grid sets the extent for all storeys.
        var f = plan.Floors[0];
        // The walls reach from 2 below the ground level to 40 above it, so they also stop someone
        // on the upper storeys.
        var (centre, size) = HouseLayout.Box(new CellRect(0, 0, f.Columns - 1, f.Rows - 1), -2, 40);
        float wall = 2f;
        void Side(string n, Vector3 at, Vector3 s) => Make.Empty(n, t, at).AddComponent<BoxCollider>(c => c.Size = s);
        // Each wall is moved out by half its thickness, so its inner face lies on the edge of the
        // plan. The north and south walls are longer by one thickness at both ends to close the
        // corners.
        Side("North", centre + new Vector3(0, 0, size.Z / 2 + wall / 2), new Vector3(size.X + 2 * wall, size.Y, wall));
        Side("South", centre - new Vector3(0, 0, size.Z / 2 + wall / 2), new Vector3(size.X + 2 * wall, size.Y, wall));
        Side("East", centre + new Vector3(size.X / 2 + wall / 2, 0, 0), new Vector3(wall, size.Y, size.Z));
        Side("West", centre - new Vector3(size.X / 2 + wall / 2, 0, 0), new Vector3(wall, size.Y, size.Z));
    }

    /// <summary>
    /// Builds each placement and records it in the BuiltHouse, adding a hiding spot for kinds that
    /// have one. The hiding spot takes the furniture's name, so one name finds both.
    /// </summary>
    static void BuildFurniture(BuiltHouse house, IReadOnlyList<FurniturePlacement> furniture, Transform parent)
    {
        var t = Make.Empty("Furniture", parent).Transform;
        foreach (var p in furniture)
        {
            var fp = p.Footprint;
            // The middle cell of the footprint decides the room, with halves rounded down: columns
            // 10 to 13 give 11. That cell must be room floor, since walls, doors and stairs have
            // no room; the other cells aren't checked. The test comes before the piece is built.
            string room = house.Plan.Floors[p.Floor].Room((fp.C0 + fp.C1) / 2, (fp.R0 + fp.R1) / 2)
                ?? throw new FormatException($"Furniture '{p.Name}' does not stand in a room");
            var o = FurnitureBuilder.Build(p, t);
            var size = FurnitureSize.Of(p.Kind);
            var pos = o.Transform.Position;
            house.Furniture.Add(new FurnitureSpot(p.Name, p.Kind, room, pos, pos + new Vector3(0, size.Height, 0), o));
            // Kinds without a hiding place are done here; the rest of the loop body is only for
            // hiding spots.
            if (size.Hiding is not { } hiding) continue;
            var forward = FurnitureBuilder.Forward(p.Facing);
            float depth = size.Depth * HouseLayout.Cell;
            // Positions start from the piece's middle at floor level. Adding half the depth along
            // the facing reaches the front edge, and a further 1.5 leaves room for the child to
            // stand before it. Under a bed the eye is at 1.2, below the frame at 1.8; in the
            // wardrobe-like kinds it is at 4.5, just 0.1 short of the front edge.
            var (entry, camera) = hiding switch
            {
                // Behind a curtain one stands in it; elsewhere in front, looking out from inside.
                HidingKind.Curtain => (pos - forward * 0.3f, pos + new Vector3(0, 4f, 0) - forward * 0.3f),
                HidingKind.UnderBed => (pos + forward * (depth / 2 + 1.5f), pos + new Vector3(0, 1.2f, 0)),
                // Just behind the doors, closer than the camera's near plane: the view peeks out through them.
                _ => (pos + forward * (depth / 2 + 1.5f), pos + new Vector3(0, 4.5f, 0) + forward * (depth / 2 - 0.1f)),
            };
            house.HidingSpots.Add(new HidingSpot(p.Name, hiding, room, entry, camera, forward, o));
        }
    }

    static void BuildLights(BuiltHouse house, Transform parent)
    {
        var t = Make.Empty("Lights", parent).Transform;
        // Lamps by room name, filled by Lamp below and read by BuildLightRooms, which therefore
        // has to run after the last lamp is added.
        var lamps = new Dictionary<string, List<Light>>();
        void Lamp(string room, SceneObject light)
        {
            if (!lamps.TryGetValue(room, out var list)) lamps[room] = list = new();
            list.Add(light.GetComponent<Light>()!);
        }
        foreach (var room in house.Rooms)
        {
            // Outdoor rooms get no ceiling lamp; the moon and porch lights serve them.
            if (room.Outdoors) continue;
            // The longer side of the room sets the lamp's last argument, so large rooms get a
            // larger value: a room of 40 by 30 gives 44.
            float across = MathF.Max(room.Max.X - room.Min.X, room.Max.Z - room.Min.Z);
            Lamp(room.Name, Make.PointLight($"{room.Name}Light", t, room.Centre + new Vector3(0, HouseLayout.CeilingHeight - 2f, 0), RoomLight, 1.1f, across * 1.1f));
        }
        var lawn = house.Lawn;
        Make.PointLight("MoonLight", t, lawn.Centre + new Vector3(0, 30f, 0), MoonLight, 0.7f, 90f);
        // The offset of -3 in Z puts the lamp on the south side of the main door, 8 above the
        // floor.
        Make.PointLight("PorchLight", t, house.MainDoorPosition + new Vector3(0, 8f, -3f), RoomLight, 0.9f, 24f);
        // A fireplace's glow goes through Lamp like a ceiling lamp, so the neighbouring rooms list
        // it too. It sits 3 in front of the piece's middle, clear of the chimney block.
        foreach (var f in house.Furniture.Where(f => f.Kind == FurnitureKind.Fireplace))
            Lamp(f.Room, Make.PointLight($"{f.Name}Glow", t, f.Position + new Vector3(0, 2f, 0) + f.SceneObject.Transform.Forward * 3f, new Color(1f, 0.5f, 0.2f), 1.3f, 22f));
        BuildLightRooms(house, lamps, t);
    }

    /// <summary>
    /// Each indoor room lists its lamps and those of the rooms seen through its doorways and stairwells, so the
    /// renderer lights a room with what can reach it rather than with lamps behind its walls. The moon and the
    /// porch lamp, listed by no room, light whatever they reach.
    /// </summary>
    static void BuildLightRooms(BuiltHouse house, Dictionary<string, List<Light>> lamps, Transform parent)
    {
        var t = Make.Empty("Rooms", parent).Transform;
        // Pairs of rooms open to each other. Inner doors, secret openings and the main door all
        // count, whether or not a door later closes them.
        var joins = house.Doors.Select(d => (d.RoomA, d.RoomB)).ToList();
        // Flights that end within their own storey have no ToFloor and join nothing. A flight also
        // joins nothing when either end stands on a cell without a room.
        foreach (var s in house.Stairs.Where(s => s.ToFloor != null))
            if (house.RoomAt(s.Bottom) is { } bottom && house.RoomAt(s.Top) is { } top) joins.Add((bottom.Name, top.Name));
        foreach (var room in house.Rooms)
        {
            if (room.Outdoors || !lamps.TryGetValue(room.Name, out var own)) continue;
            // A join can name this room on either side, so the other side is taken: the pair Hall
            // and Library gives Library for the Hall and Hall for the Library. Only direct
            // neighbours count, not the rooms beyond them. Neighbours without lamps add nothing.
            var seen = joins.Where(j => j.Item1 == room.Name || j.Item2 == room.Name)
                .Select(j => j.Item1 == room.Name ? j.Item2 : j.Item1)
                .Distinct()
                .SelectMany(other => lamps.TryGetValue(other, out var l) ? l : Enumerable.Empty<Light>());
            float floor = HouseLayout.FloorLevel(room.Floor);
            Make.Empty($"{room.Name}Lighting", t).AddComponent<LightRoom>(r =>
            {
                // The box takes in the floor slab below and the full storey height above, so the
                // surfaces around the room fall inside it and not only the air between.
                r.Min = new Vector3(room.Min.X, floor - HouseLayout.SlabThickness, room.Min.Z);
                r.Max = new Vector3(room.Max.X, floor + HouseLayout.StoreyHeight, room.Max.Z);
                // The second Distinct is needed when a room is joined to itself, as by stairs with
                // both ends in it, since its own lamps would then be listed twice.
                r.Lights = own.Concat(seen).Distinct().ToArray();
            });
        }
    }

    /// <summary>
    /// Mirrors the records as empty named objects in the scene, so places can be found by path as
    /// well as through the BuiltHouse. The waypoint loops are also added to the BuiltHouse here, so
    /// its Loop lookup finds nothing until this has run.
    /// </summary>
    static void BuildAnchors(BuiltHouse house, IReadOnlyList<HouseWaypoints.LoopPlan> loops, Transform parent)
    {
        var t = Make.Empty("Anchors", parent).Transform;
        var rooms = Make.Empty("Rooms", t).Transform;
        foreach (var r in house.Rooms) Make.Empty(r.Name, rooms, r.Centre);
        var doors = Make.Empty("Doors", t).Transform;
        foreach (var d in house.Doors)
        {
            var o = Make.Empty(d.Name, doors, d.Position);
            // Turns the anchor to look from RoomA into RoomB, so whatever takes over its rotation
            // faces the same way as the opening.
            o.Transform.LookAt(d.Position + d.Facing);
        }
        var stairs = Make.Empty("Stairs", t).Transform;
        foreach (var s in house.Stairs)
        {
            Make.Empty($"{s.Name}Bottom", stairs, s.Bottom);
            Make.Empty($"{s.Name}Top", stairs, s.Top);
        }
        var hiding = Make.Empty("Hiding", t).Transform;
        foreach (var h in house.HidingSpots) Make.Empty(h.Name, hiding, h.Entry);
        var waypoints = Make.Empty("Waypoints", t).Transform;
        foreach (var loop in loops)
        {
            // Loops are authored as cells on one floor; each becomes the centre of its cell. The
            // order is kept, as it is the walking order, and the Point numbers below follow it
            // from 0.
            var points = loop.Cells.Select(p => HouseLayout.CellCentre(loop.Floor, p.c, p.r)).ToList();
            house.WaypointLoops.Add(new WaypointLoop(loop.Name, points));
            var lt = Make.Empty(loop.Name, waypoints).Transform;
            for (int i = 0; i < points.Count; i++) Make.Empty($"Point{i}", lt, points[i]);
        }
    }
}
