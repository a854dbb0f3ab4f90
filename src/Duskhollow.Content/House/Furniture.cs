namespace Duskhollow.Content.House;

public enum FurnitureKind
{
    Bed, Wardrobe, Cupboard, Curtain, Bookshelf, Shelf, Table, DiningTable, ReadingTable, Chair, Sofa, Armchair, Fireplace,
    BrokenFridge, Counter, Bathtub, Toilet, Sink, Crate, Barrel, ToyBox, Desk, Dresser, Rug, Shed,
}

public enum Facing { North, East, South, West }

/// <summary>
/// Size of a kind of furniture: Width cells along its front, Depth cells back to front, Height in units.
/// Non-solid furniture (curtains, rugs) can be walked through.
/// </summary>
public readonly record struct FurnitureSize(int Width, int Depth, float Height, bool Solid = true, HidingKind? Hiding = null)
{
    public static FurnitureSize Of(FurnitureKind kind) => kind switch
    {
        FurnitureKind.Bed => new(7, 5, 4f, Hiding: HidingKind.UnderBed),
        FurnitureKind.Wardrobe => new(4, 2, 11f, Hiding: HidingKind.Wardrobe),
        FurnitureKind.Cupboard => new(3, 2, 8f, Hiding: HidingKind.Cupboard),
        FurnitureKind.Curtain => new(4, 1, 11f, Solid: false, Hiding: HidingKind.Curtain),
        FurnitureKind.Bookshelf => new(5, 1, 10f),
        FurnitureKind.Shelf => new(4, 1, 8f),
        FurnitureKind.Table => new(5, 3, 4.5f),
        FurnitureKind.DiningTable => new(7, 4, 4.5f),
        FurnitureKind.ReadingTable => new(5, 3, 4.5f),
        FurnitureKind.Chair => new(1, 1, 6f),
        FurnitureKind.Sofa => new(6, 3, 6f),
        FurnitureKind.Armchair => new(3, 3, 6f),
        FurnitureKind.Fireplace => new(4, 2, 9f),
        FurnitureKind.BrokenFridge => new(3, 2, 10f),
        FurnitureKind.Counter => new(6, 2, 4.5f),
        FurnitureKind.Bathtub => new(6, 3, 3f),
        FurnitureKind.Toilet => new(2, 2, 4f),
        FurnitureKind.Sink => new(2, 1, 4.5f),
        FurnitureKind.Crate => new(2, 2, 4f),
        FurnitureKind.Barrel => new(2, 2, 5f),
        FurnitureKind.ToyBox => new(3, 2, 3f),
        FurnitureKind.Desk => new(4, 2, 4.5f),
        FurnitureKind.Dresser => new(4, 2, 5f),
        FurnitureKind.Rug => new(6, 4, 0.1f, Solid: false),
        FurnitureKind.Shed => new(6, 5, 10f, Hiding: HidingKind.Wardrobe),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}

/// <summary>
/// Furniture as authored: its name, kind, floor, the north-west cell of its footprint and the way its front faces.
/// </summary>
public readonly record struct FurniturePlacement(string Name, FurnitureKind Kind, int Floor, int Column, int Row, Facing Facing)
{
    /// <summary>The cells it stands on: facing north or south its width runs along the row, else along the column.</summary>
    public CellRect Footprint
    {
        get
        {
            var s = FurnitureSize.Of(Kind);
            bool alongRow = Facing is Facing.North or Facing.South;
            int w = alongRow ? s.Width : s.Depth, h = alongRow ? s.Depth : s.Width;
            return new CellRect(Column, Row, Column + w - 1, Row + h - 1);
        }
    }
}
