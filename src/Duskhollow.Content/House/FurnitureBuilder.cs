/*
 * Turns one furniture placement into a scene object whose origin is the middle of its footprint at
 * floor level. Build takes the nominal size from FurnitureSize, turns the root by Yaw, adds the
 * collider for solid kinds and hands over to Pieces, which models the piece in local space with
 * its front toward +Z. Pieces places nearly everything through P, which measures height from the
 * bottom of a box. Forward gives the same facing as a world direction for code that places things
 * around the finished piece.
 */
using System.Numerics;

namespace Duskhollow.Content.House;

/// <summary>Furniture made of boxes: drawn pieces without colliders, one collider over the whole footprint.</summary>
public static class FurnitureBuilder
{
    /// <summary>Builds a piece at its footprint, front facing where it was placed. Local +Z is the front.</summary>
    public static SceneObject Build(FurniturePlacement p, Transform parent)
    {
        var size = FurnitureSize.Of(p.Kind);
        // Only the centre's X and Z are used, so the zero heights passed here don't matter; the
        // height comes from the floor level below.
        var (centre, _) = HouseLayout.Box(p.Footprint, 0, 0);
        var root = Make.Empty(p.Name, parent, new Vector3(centre.X, HouseLayout.FloorLevel(p.Floor), centre.Z));
        root.Transform.EulerAngles = new Vector3(0, Yaw(p.Facing), 0);
        // Width and depth stay unswapped for every facing, because the root's yaw turns the pieces
        // and the collider together. A bed of 7 by 5 cells facing east has a footprint 5 columns
        // wide and 7 rows long, and the 90 degree turn lays its local 7-cell width along those
        // rows.
        float w = size.Width * HouseLayout.Cell, d = size.Depth * HouseLayout.Cell, h = size.Height;
        if (size.Solid)
            root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(w, h, d); c.Center = new Vector3(0, h / 2, 0); });
        Pieces(p.Kind, root.Transform, w, d, h);
        return root;
    }

    /// <summary>
    /// North is the unturned case, so a model's local +Z points north in the world. Must agree with
    /// Forward.
    /// </summary>
    public static float Yaw(Facing f) => f switch { Facing.East => 90, Facing.South => 180, Facing.West => 270, _ => 0 };

    /// <summary>
    /// The direction local +Z takes after the turn by Yaw. Hiding spots and their cameras are
    /// placed with this vector while the geometry uses the angle, so changing one without the other
    /// would put them on the wrong side of the piece.
    /// </summary>
    public static Vector3 Forward(Facing f) => f switch
    {
        Facing.East => Vector3.UnitX,
        Facing.South => -Vector3.UnitZ,
        Facing.West => -Vector3.UnitX,
        _ => Vector3.UnitZ,
    };

    /// <summary>
    /// x and z are the middle of the box but y is its underside, so stacked parts can be written
    /// bottom to top. The mattress at y 2.6 with height 1.2 is centred at 3.2 and ends at 3.8,
    /// where the blanket starts.
    /// </summary>
    static void P(Transform t, string name, float x, float y, float z, float sx, float sy, float sz, Material m) =>
        Make.Box(name, t, new Vector3(x, y + sy / 2, z), new Vector3(sx, sy, sz), m, solid: false);

    /// <summary>
    /// The inset runs from the footprint's edge to the middle of a leg. Legs are 0.6 thick, so the
    /// default 0.5 leaves 0.2 free outside them, and an inset of 0.3 sets them flush with the edge.
    /// </summary>
    static void Legs(Transform t, float w, float d, float h, float inset = 0.5f)
    {
        float x = w / 2 - inset, z = d / 2 - inset;
        P(t, "Leg", -x, 0, -z, 0.6f, h, 0.6f, Palette.DarkWood);
        P(t, "Leg", x, 0, -z, 0.6f, h, 0.6f, Palette.DarkWood);
        P(t, "Leg", -x, 0, z, 0.6f, h, 0.6f, Palette.DarkWood);
        P(t, "Leg", x, 0, z, 0.6f, h, 0.6f, Palette.DarkWood);
    }

    /// <summary>
    /// w, d and h are the unrotated size of the whole piece in units. A new kind needs an entry in
    /// FurnitureSize.Of, or Build throws before it gets here, and a case below, or it is built
    /// without anything drawn while a solid one still blocks the way.
    /// </summary>
    static void Pieces(FurnitureKind kind, Transform t, float w, float d, float h)
    {
        switch (kind)
        {
            case FurnitureKind.Bed:
                // The bed's length runs along local X with the head at -X, so its front is a long
                // side. The legs hold the frame 1.8 above the floor, and the under-bed camera at
                // height 1.2 relies on that gap.
                Legs(t, w, d, 1.8f);
                P(t, "Frame", 0, 1.8f, 0, w, 0.8f, d, Palette.DarkWood);
                P(t, "Mattress", 0.2f, 2.6f, 0, w - 1f, 1.2f, d - 0.6f, HouseMaterials.Paper);
                P(t, "Blanket", w * 0.12f, 3.8f, 0, w * 0.7f, 0.3f, d - 0.4f, Palette.Fabric);
                P(t, "Pillow", -w / 2 + 1.8f, 3.8f, 0, 2f, 0.7f, d * 0.6f, HouseMaterials.Porcelain);
                P(t, "Headboard", -w / 2 + 0.3f, 0, 0, 0.6f, 7f, d, Palette.DarkWood);
                break;
            case FurnitureKind.Wardrobe:
            case FurnitureKind.Cupboard:
            case FurnitureKind.Shed:
                // The body stops 0.4 short of the front edge. The door panels are centred on that
                // face, so half their thickness stands out and they don't share a plane with it.
                P(t, "Body", 0, 0, -0.2f, w, h, d - 0.4f, kind == FurnitureKind.Shed ? Palette.WoodFloor : Palette.DarkWood);
                P(t, "DoorLeft", -w / 4, 0.4f, d / 2 - 0.4f, w / 2 - 0.3f, h - 1f, 0.4f, Palette.WoodFloor);
                P(t, "DoorRight", w / 4, 0.4f, d / 2 - 0.4f, w / 2 - 0.3f, h - 1f, 0.4f, Palette.WoodFloor);
                P(t, "Knob", -0.5f, h * 0.5f, d / 2, 0.3f, 0.3f, 0.3f, HouseMaterials.Brass);
                P(t, "Knob", 0.5f, h * 0.5f, d / 2, 0.3f, 0.3f, 0.3f, HouseMaterials.Brass);
                break;
            case FurnitureKind.Curtain:
                P(t, "Rod", 0, h - 0.3f, d / 2 - 0.5f, w + 1f, 0.3f, 0.3f, HouseMaterials.Brass);
                P(t, "CurtainLeft", -w / 4, 0.2f, d / 2 - 0.5f, w / 2, h - 0.5f, 0.3f, Palette.Carpet);
                P(t, "CurtainRight", w / 4, 0.2f, d / 2 - 0.5f, w / 2, h - 0.5f, 0.3f, Palette.Carpet);
                break;
            case FurnitureKind.Bookshelf:
            case FurnitureKind.Shelf:
                P(t, "Back", 0, 0, -d / 2 + 0.2f, w, h, 0.4f, Palette.DarkWood);
                P(t, "SideLeft", -w / 2 + 0.2f, 0, 0, 0.4f, h, d, Palette.DarkWood);
                P(t, "SideRight", w / 2 - 0.2f, 0, 0, 0.4f, h, d, Palette.DarkWood);
                // One colour per board, indexed by the loop below, so the array needs as many
                // entries as the loop has turns.
                var books = new[] { HouseMaterials.BookRed, HouseMaterials.BookGreen, HouseMaterials.BookBlue, HouseMaterials.Paper };
                for (int i = 0; i < 4; i++)
                {
                    // Boards divide the height evenly: a bookshelf 10 high has them at 0.2, 2.7,
                    // 5.2 and 7.7. Its books are 1.6 high and start 0.3 above the board's
                    // underside, which leaves 0.6 of air below the next board. A plain shelf gets
                    // jars on its second and fourth boards instead.
                    float y = 0.2f + i * (h / 4);
                    P(t, "Board", 0, y, 0, w - 0.8f, 0.3f, d - 0.2f, Palette.DarkWood);
                    if (kind == FurnitureKind.Bookshelf)
                        P(t, "Books", 0, y + 0.3f, 0, w - 1.4f, h / 4 - 0.9f, d - 0.6f, books[i]);
                    else if (i % 2 == 1)
                        P(t, "Jar", -w / 4 + i * 0.4f, y + 0.3f, 0, 1f, 1.4f, 1f, HouseMaterials.Glass);
                }
                break;
            case FurnitureKind.Table:
            case FurnitureKind.DiningTable:
            case FurnitureKind.ReadingTable:
            case FurnitureKind.Desk:
                // Legs and top add up to exactly h, so the surface lies at the nominal height used
                // for FurnitureSpot.TopCentre and for the book and candle below.
                Legs(t, w, d, h - 0.6f);
                P(t, "Top", 0, h - 0.6f, 0, w, 0.6f, d, Palette.DarkWood);
                if (kind == FurnitureKind.ReadingTable)
                {
                    P(t, "OpenBook", -1f, h, 0, 2.4f, 0.2f, 1.8f, HouseMaterials.Paper);
                    P(t, "Candle", w / 2 - 1.2f, h, 0, 0.4f, 1.2f, 0.4f, Palette.Glow);
                }
                if (kind == FurnitureKind.Desk) P(t, "Drawers", w / 2 - 1.2f, 0, 0, 2f, h - 0.6f, d - 0.4f, Palette.WoodFloor);
                break;
            case FurnitureKind.Chair:
                Legs(t, w, d, 2.6f, 0.3f);
                P(t, "Seat", 0, 2.6f, 0, w, 0.4f, d, Palette.DarkWood);
                P(t, "Back", 0, 3f, -d / 2 + 0.2f, w, 3f, 0.3f, Palette.DarkWood);
                break;
            case FurnitureKind.Sofa:
            case FurnitureKind.Armchair:
                // Shifted forward to end at the front edge, and a little wider than the gap
                // between the arms, so no slit shows between them.
                P(t, "Base", 0, 0, 0.3f, w - 1.2f, 2.6f, d - 0.6f, Palette.Fabric);
                P(t, "Back", 0, 0, -d / 2 + 0.5f, w, h, 1f, Palette.Fabric);
                P(t, "ArmLeft", -w / 2 + 0.5f, 0, 0, 1f, 3.6f, d, Palette.Fabric);
                P(t, "ArmRight", w / 2 - 0.5f, 0, 0, 1f, 3.6f, d, Palette.Fabric);
                break;
            case FurnitureKind.Fireplace:
                P(t, "Chimney", 0, 0, -0.3f, w, h, d - 0.6f, Palette.Stone);
                P(t, "Hearth", 0, 0, d / 2 - 0.4f, w * 0.6f, 3.6f, 0.8f, HouseMaterials.Soot);
                P(t, "Mantel", 0, 4.4f, d / 2 - 0.3f, w + 0.6f, 0.5f, 1f, Palette.DarkWood);
                var fire = Make.Empty("Fire", t, new Vector3(0, 1f, d / 2 - 0.2f));
                fire.AddComponent<ParticleEffect>(e => { e.Kind = EffectKind.Fire; e.Color = new Color(1f, 0.55f, 0.2f); e.Size = 2.2f; });
                break;
            case FurnitureKind.BrokenFridge:
                P(t, "Body", 0, 0, -0.3f, w, h, d - 0.6f, HouseMaterials.Porcelain);
                P(t, "Inside", 0, 1f, d / 2 - 0.65f, w - 0.8f, h - 2f, 0.1f, HouseMaterials.Soot);
                // This empty object is the hinge, at the right front edge. The panel hangs half a
                // width to its left, so turning the hinge by 35 degrees swings the free edge out
                // to the front; turning the panel itself would spin it about its middle.
                var door = Make.Empty("Door", t, new Vector3(w / 2, 0, d / 2 - 0.5f));
                door.Transform.EulerAngles = new Vector3(0, 35, 0);
                P(door.Transform, "Panel", -w / 2, 0.5f, 0.2f, w, h - 1f, 0.4f, HouseMaterials.Porcelain);
                P(t, "Rust", -w / 4, h * 0.3f, d / 2 - 0.55f, 0.8f, 2.4f, 0.1f, Palette.Carpet);
                break;
            case FurnitureKind.Counter:
                P(t, "Cabinet", 0, 0, 0, w, h - 0.4f, d, Palette.DarkWood);
                P(t, "Worktop", 0, h - 0.4f, 0, w + 0.2f, 0.4f, d + 0.2f, Palette.Stone);
                P(t, "Burner", w / 4, h, 0, 1.4f, 0.2f, 1.4f, Palette.Metal);
                P(t, "Burner", w / 4 + 1.8f, h, 0, 1.4f, 0.2f, 1.4f, Palette.Metal);
                break;
            case FurnitureKind.Bathtub:
                // The tub is a bottom and four rims instead of one block, so it looks hollow from
                // above.
                P(t, "Bottom", 0, 0, 0, w, 0.6f, d, HouseMaterials.Porcelain);
                P(t, "SideBack", 0, 0.6f, -d / 2 + 0.3f, w, h - 0.6f, 0.6f, HouseMaterials.Porcelain);
                P(t, "SideFront", 0, 0.6f, d / 2 - 0.3f, w, h - 0.6f, 0.6f, HouseMaterials.Porcelain);
                P(t, "EndLeft", -w / 2 + 0.3f, 0.6f, 0, 0.6f, h - 0.6f, d, HouseMaterials.Porcelain);
                P(t, "EndRight", w / 2 - 0.3f, 0.6f, 0, 0.6f, h - 0.6f, d, HouseMaterials.Porcelain);
                P(t, "Tap", -w / 2 + 0.6f, h, 0, 0.4f, 1f, 0.4f, Palette.Metal);
                break;
            case FurnitureKind.Toilet:
                P(t, "Bowl", 0, 0, 0.3f, w - 1.2f, 2.6f, d - 1f, HouseMaterials.Porcelain);
                P(t, "Tank", 0, 0, -d / 2 + 0.5f, w - 0.6f, h, 1f, HouseMaterials.Porcelain);
                break;
            case FurnitureKind.Sink:
                P(t, "Stand", 0, 0, 0, 1f, h - 1f, 1f, HouseMaterials.Porcelain);
                P(t, "Basin", 0, h - 1f, 0, w - 0.4f, 1f, d, HouseMaterials.Porcelain);
                break;
            case FurnitureKind.Crate:
            case FurnitureKind.ToyBox:
                P(t, "Box", 0, 0, 0, w - 0.2f, h, d - 0.2f, Palette.WoodFloor);
                P(t, "Lid", 0, h, 0, w, 0.3f, d, kind == FurnitureKind.ToyBox ? HouseMaterials.BookRed : Palette.DarkWood);
                break;
            case FurnitureKind.Barrel:
                // Placed by its middle, unlike the boxes made through P, hence the explicit h / 2
                // to stand it on the floor.
                Make.Shape("Barrel", t, PrimitiveShape.Cylinder, new Vector3(0, h / 2, 0), new Vector3(w - 0.4f, h, d - 0.4f), Palette.DarkWood, isStatic: true);
                break;
            case FurnitureKind.Dresser:
                P(t, "Body", 0, 0, 0, w, h, d, Palette.DarkWood);
                // With h at 5 the drawer fronts span 1 to 2.3 and 2.75 to 4.05, and each stands
                // 0.1 out of the body.
                P(t, "Drawer", 0, h * 0.2f, d / 2, w - 0.6f, h * 0.3f - 0.2f, 0.2f, Palette.WoodFloor);
                P(t, "Drawer", 0, h * 0.55f, d / 2, w - 0.6f, h * 0.3f - 0.2f, 0.2f, Palette.WoodFloor);
                break;
            case FurnitureKind.Rug:
                P(t, "Rug", 0, 0, 0, w, h, d, Palette.Carpet);
                break;
        }
    }
}
