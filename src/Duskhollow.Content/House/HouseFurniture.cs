/*
 * Lists the pieces that furnish the two storeys as plain data, one entry per piece. HouseWalkGrid
 * can take such a list: it marks the footprint cells of solid kinds as blocked before it links the
 * stairs and answers questions about reachability. Columns and rows count from zero at the
 * north-west corner of the grids in HousePlans, walls included. The coordinates are typed in and
 * not derived from those grids, so moving a wall, door or stair there means revisiting the entries
 * of the rooms it borders.
 */
namespace Duskhollow.Content.House;

/// <summary>The furniture of the house in plan cells (floor, north-west cell of the footprint, front facing).</summary>
public static class HouseFurniture
{
    /// <summary>
    /// Storey indexes, not just labels: HouseWalkGrid uses a placement's floor directly to index
    /// HousePlan.Floors, where HousePlan.Default puts the ground grid at 0 and the upper grid at 1.
    /// </summary>
    const int G = 0, U = 1;

    /// <summary>
    /// Column comes before row. KitchenTable at 1, 11 starts right beside the wall in column 0, and
    /// HouseLayout.CellCentre puts that cell at X = (1 - 24) * 2 = -46 and Z = (15 - 11) * 2 = 8.
    /// Facing points away from the wall a piece backs onto: StoreShelf in row 6 faces north because
    /// the wall is in row 7. Names are distinct, with a number added for a repeat such as
    /// StoreCrate2. Only the reference is readonly: the elements can still be replaced, and users
    /// share this one array.
    /// </summary>
    public static readonly FurniturePlacement[] All =
    {
        // Kitchen
        new("BrokenFridge", FurnitureKind.BrokenFridge, G, 1, 1, Facing.South),
        new("KitchenCounter", FurnitureKind.Counter, G, 5, 1, Facing.South),
        new("KitchenCupboard", FurnitureKind.Cupboard, G, 12, 1, Facing.South),
        new("KitchenTable", FurnitureKind.Table, G, 1, 11, Facing.North),
        new("KitchenShelf", FurnitureKind.Shelf, G, 15, 10, Facing.West),
        // Dining room
        new("DiningTable", FurnitureKind.DiningTable, G, 21, 10, Facing.North),
        new("DiningCupboard", FurnitureKind.Cupboard, G, 18, 1, Facing.South),
        new("DiningShelf", FurnitureKind.Shelf, G, 25, 1, Facing.South),
        // Store room
        new("StoreCupboard", FurnitureKind.Cupboard, G, 35, 5, Facing.North),
        new("StoreShelf", FurnitureKind.Shelf, G, 42, 6, Facing.North),
        new("StoreCrate", FurnitureKind.Crate, G, 44, 1, Facing.South),
        new("StoreCrate2", FurnitureKind.Crate, G, 46, 3, Facing.West),
        new("StoreBarrel", FurnitureKind.Barrel, G, 34, 1, Facing.South),
        // Bathroom
        new("Bathtub", FurnitureKind.Bathtub, G, 45, 8, Facing.West),
        new("BathCupboard", FurnitureKind.Cupboard, G, 41, 13, Facing.North),
        new("Toilet", FurnitureKind.Toilet, G, 34, 13, Facing.East),
        new("BathSink", FurnitureKind.Sink, G, 36, 8, Facing.South),
        // Living room
        new("Fireplace", FurnitureKind.Fireplace, G, 1, 22, Facing.East),
        new("Sofa", FurnitureKind.Sofa, G, 5, 27, Facing.North),
        new("Armchair", FurnitureKind.Armchair, G, 11, 26, Facing.North),
        new("LivingCurtain", FurnitureKind.Curtain, G, 1, 26, Facing.East),
        new("LivingCupboard", FurnitureKind.Cupboard, G, 12, 16, Facing.South),
        new("LivingBookshelf", FurnitureKind.Bookshelf, G, 1, 16, Facing.South),
        // Hall
        new("HallWardrobe", FurnitureKind.Wardrobe, G, 28, 16, Facing.South),
        new("HallDresser", FurnitureKind.Dresser, G, 17, 26, Facing.East),
        // Zelvra's room
        new("ZelvraBed", FurnitureKind.Bed, G, 40, 16, Facing.South),
        new("ZelvraWardrobe", FurnitureKind.Wardrobe, G, 46, 24, Facing.West),
        new("ZelvraDresser", FurnitureKind.Dresser, G, 34, 16, Facing.South),
        new("ZelvraArmchair", FurnitureKind.Armchair, G, 36, 26, Facing.North),
        // Lawn
        new("GardenShed", FurnitureKind.Shed, G, 40, 33, Facing.West),
        new("LawnCrate", FurnitureKind.Crate, G, 8, 40, Facing.North),
        // Library
        new("ReadingTable", FurnitureKind.ReadingTable, U, 10, 5, Facing.South),
        new("LibraryBookshelf", FurnitureKind.Bookshelf, U, 1, 10, Facing.East),
        new("LibraryBookshelf2", FurnitureKind.Bookshelf, U, 7, 14, Facing.North),
        new("LibraryBookshelf3", FurnitureKind.Bookshelf, U, 8, 1, Facing.South),
        new("LibraryArmchair", FurnitureKind.Armchair, U, 3, 11, Facing.North),
        new("LibraryCurtain", FurnitureKind.Curtain, U, 1, 6, Facing.East),
        // Secret place
        new("SecretChest", FurnitureKind.ToyBox, U, 1, 1, Facing.East),
        // Attic stairs
        new("AtticCrate", FurnitureKind.Crate, U, 17, 1, Facing.South),
        new("AtticBarrel", FurnitureKind.Barrel, U, 29, 1, Facing.South),
        new("AtticWardrobe", FurnitureKind.Wardrobe, U, 17, 3, Facing.East),
        // Landing
        new("LandingShelf", FurnitureKind.Shelf, U, 17, 8, Facing.South),
        new("LandingCupboard", FurnitureKind.Cupboard, U, 29, 8, Facing.South),
        // Children's room
        new("ChildBed", FurnitureKind.Bed, U, 1, 16, Facing.East),
        new("ChildBed2", FurnitureKind.Bed, U, 1, 23, Facing.East),
        new("ToyBox", FurnitureKind.ToyBox, U, 8, 28, Facing.North),
        new("ChildWardrobe", FurnitureKind.Wardrobe, U, 11, 16, Facing.South),
        new("ChildDesk", FurnitureKind.Desk, U, 12, 27, Facing.North),
        // Bedroom
        new("BedroomBed", FurnitureKind.Bed, U, 40, 1, Facing.South),
        new("BedroomWardrobe", FurnitureKind.Wardrobe, U, 34, 1, Facing.South),
        new("BedroomDresser", FurnitureKind.Dresser, U, 46, 9, Facing.West),
        new("BedroomCurtain", FurnitureKind.Curtain, U, 47, 3, Facing.West),
        // Guest bedroom
        new("GuestBed", FurnitureKind.Bed, U, 40, 25, Facing.North),
        new("GuestWardrobe", FurnitureKind.Wardrobe, U, 34, 16, Facing.South),
        new("GuestDresser", FurnitureKind.Dresser, U, 44, 16, Facing.South),
    };
}
