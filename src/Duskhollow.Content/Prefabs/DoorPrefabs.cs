using System.Numerics;

namespace Duskhollow.Content.Prefabs;

/// <summary>
/// Doors. A self-opening door parent carries the animator ("inside", "openDoor", "open", "DoorNewclose") and
/// the solid blocker (a box collider on layer <see cref="Layers.Door"/>, left out of the navigation bake so the
/// opening stays walkable); under it stand the two side triggers (sphere volumes, so the nearest box collider
/// above them is the blocker) and the leaf, which swings away from whoever opens it.
/// The door faces +Z: its inside is the +Z side.
/// </summary>
public static class DoorPrefabs
{
    /// <summary>The house's door openings: 6 wide, <see cref="House.HouseLayout.DoorHeight"/> high.</summary>
    public const float Width = 6f;
    public const float Height = House.HouseLayout.DoorHeight;
    const float Thickness = 0.8f;
    const float TriggerRadius = 3.5f;
    const float TriggerOffset = 3f;

    /// <summary>Seconds a door stays open before it shuts (once nobody stands in the doorway).</summary>
    const float ShutAfter = 5f;

    /// <summary>A two-sided door opened from outside shuts sooner.</summary>
    const float QuickShutAfter = 2f;

    /// <summary>How far the leaf swings open, in degrees.</summary>
    public const float OpenAngle = 100f;

    /// <summary>The door animator's controller: it swings the "Leaf" child.</summary>
    public static AnimatorControllerAsset Controller => RigControllers.Door("Leaf", OpenAngle);

    /// <summary>
    /// A door both the child and Zelvra open. Name it <see cref="DoorSide.ReportingDoorName"/> to let it report to the
    /// level setup. Its room items show as it opens from outside and go once it has shut behind someone leaving.
    /// </summary>
    public static SceneObject TwoSided(string name, Transform? parent, Vector3 position, float yaw, bool reportsDoor = false, SceneObject? roomItems = null)
    {
        var door = Frame(name, parent, position, yaw);
        Side(door, DoorFace.Inside, ShutAfter, s => { s.OpensForZelvra = true; s.ReportsDoor = reportsDoor; s.PreviousRoomItems = roomItems; });
        Side(door, DoorFace.Outside, QuickShutAfter, s => { s.OpensForZelvra = true; s.ReportsDoor = reportsDoor; s.NextRoomItems = roomItems; });
        Leaf(door.Transform);
        Animate(door);
        return door;
    }

    /// <summary>
    /// A door only the child opens; it hands the rooms' item groups over. The next room's items must hold a
    /// child <see cref="DoorSide.RoomCheckName"/> (see <see cref="RoomCheck"/>).
    /// </summary>
    public static SceneObject Inner(string name, Transform? parent, Vector3 position, float yaw,
        SceneObject? previousRoomItems = null, SceneObject? nextRoomItems = null, SceneObject? outerCheck = null, SceneObject? innerCheck = null)
    {
        var door = Frame(name, parent, position, yaw);
        void HandOver(DoorSide s) { s.PreviousRoomItems = previousRoomItems; s.NextRoomItems = nextRoomItems; s.OuterCheck = outerCheck; s.InnerCheck = innerCheck; }
        Side(door, DoorFace.Inside, ShutAfter, HandOver);
        Side(door, DoorFace.Outside, ShutAfter, s => { HandOver(s); s.StartsRoomCheck = true; s.NudgesChildThrough = true; });
        Leaf(door.Transform);
        Animate(door);
        return door;
    }

    /// <summary>A door opened by an on-screen button (the child) or by walking in (Zelvra).</summary>
    public static SceneObject ButtonDoor(string name, Transform? parent, Vector3 position, float yaw, SceneObject? openButton, SceneObject? player, SceneObject? particles = null)
    {
        var door = Make.Empty(name, parent, position);
        door.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);
        door.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = TriggerRadius * 1.5f; c.Center = new Vector3(0, Height / 2, 0); });
        door.AddComponent<ButtonDoor>(d => { d.OpenButton = openButton; d.Player = player; d.Particles = particles; });
        Posts(door.Transform);
        // The leaf itself blocks: shut it fills the opening, open it stands aside with the hinge.
        var leaf = Leaf(door.Transform);
        leaf.Layer = Layers.Door;
        leaf.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(Width, Height, Thickness);
            c.Center = new Vector3(-Width / 2, Height / 2, 0);
            c.Navigation = NavigationUse.Ignore;
        });
        Animate(door);
        return door;
    }

    /// <summary>A room check inside the next room of an inner door, placed under that room's item group.</summary>
    public static InnerRoomCheck RoomCheck(SceneObject roomItems, Vector3 localPosition, Vector3 size)
    {
        var check = Make.TriggerBox(DoorSide.RoomCheckName, roomItems.Transform, localPosition, size);
        return check.AddComponent<InnerRoomCheck>(c => c.RoomItems = roomItems);
    }

    static SceneObject Frame(string name, Transform? parent, Vector3 position, float yaw)
    {
        var door = Make.Empty(name, parent, position);
        door.Transform.LocalRotation = Mathx.Euler(0, yaw, 0);
        door.Layer = Layers.Door;
        door.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(Width, Height, Thickness);
            c.Center = new Vector3(0, Height / 2, 0);
            c.Navigation = NavigationUse.Ignore;
        });
        Posts(door.Transform);
        return door;
    }

    // After the leaf exists: an animator outside a scene build binds its clips' paths as soon as it is added.
    static void Animate(SceneObject door) => door.AddComponent<Animator>(a => a.Controller = Controller);

    static void Posts(Transform door)
    {
        Make.Box("PostL", door, new Vector3(-Width / 2 - 0.4f, Height / 2, 0), new Vector3(0.8f, Height, 1.6f), PrefabLook.Frame, solid: false);
        Make.Box("PostR", door, new Vector3(Width / 2 + 0.4f, Height / 2, 0), new Vector3(0.8f, Height, 1.6f), PrefabLook.Frame, solid: false);
        Make.Box("Lintel", door, new Vector3(0, Height + 0.4f, 0), new Vector3(Width + 2, 0.8f, 1.6f), PrefabLook.Frame, solid: false);
    }

    /// <summary>A side trigger; the door shuts <paramref name="shutAfter"/> seconds after it opens.</summary>
    static void Side(SceneObject door, DoorFace face, float shutAfter, Action<DoorSide> configure)
    {
        int side = face == DoorFace.Inside ? +1 : -1;
        var t = Make.Empty(DoorSide.NameOf(face), door.Transform, new Vector3(0, Height / 2, side * TriggerOffset));
        t.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = TriggerRadius; });
        t.AddComponent<DoorSide>(s => { s.Face = face; s.ShutAfter = shutAfter; configure(s); });
    }

    /// <summary>The leaf hangs on the right post; a positive yaw swings it toward +Z, "inside" swings it to -Z.</summary>
    static SceneObject Leaf(Transform door)
    {
        var hinge = Make.Empty("Leaf", door, new Vector3(Width / 2, 0, 0));
        Make.Box("Panel", hinge.Transform, new Vector3(-Width / 2, Height / 2, 0), new Vector3(Width - 0.2f, Height - 0.2f, Thickness * 0.6f), PrefabLook.DoorWood, solid: false, isStatic: false);
        Make.Box("Knob", hinge.Transform, new Vector3(-Width + 0.7f, Height * 0.45f, 0), new Vector3(0.35f, 0.35f, Thickness * 1.5f), PrefabLook.Frame, solid: false, isStatic: false);
        return hinge;
    }
}
