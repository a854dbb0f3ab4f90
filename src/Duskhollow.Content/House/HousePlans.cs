/*
 * Holds the house as two text drawings and the key that gives their room characters a name, a
 * surface and an outdoor flag. HousePlan.Default parses both drawings with that key, then derives
 * rooms, openings and stairs from them, so editing a character here moves the world geometry. A
 * character's place in its line is the column and its line is the row, both from zero, and the two
 * drawings share those coordinates: the same column and row lie one above the other. Two
 * characters may share a room name, as ',' and '_' do for the Lawn.
 */
namespace Duskhollow.Content.House;

/// <summary>
/// The floor plans of the house, one text grid per floor; each character is a 2x2-unit cell, north is up.
/// Legend: '#' wall, 'w' window, 'd' door opening, 'm' main door, 'g' main gate, 's' secret opening,
/// 'f' fence, 'r' railing, '^' 'v' '<' '>' stairs rising that way (one unit per step), 'o' open stairwell,
/// ' ' nothing; every other character is floor of the room named in <see cref="Rooms"/>.
/// </summary>
public static class HousePlans
{
    /// <summary>
    /// Column 24, row 15 sits on the world's X = 0, Z = 0, so the north wall in row 0 lies at Z =
    /// 30. Each line must be as wide as those of the upper drawing. The indentation is no part of
    /// the text, since the closing quotes set how much is stripped. An opening needs a room within
    /// three cells on both sides, or HousePlan throws. The Hall flight fills rows 16 to 28, 13
    /// steps of 1 unit for a StoreyHeight of 13; adding or removing a step would cut its link to
    /// the storey above.
    /// </summary>
    public const string Ground = """
    #####ww####ww########ww####ww########ww####ww####
    #KKKKKKKKKKKKKKK#DDDDDDDDDDDDDDD#SSSSSSSSSSSSSSS#
    #KKKKKKKKKKKKKKK#DDDDDDDDDDDDDDD#SSSSSSSSSSSSSSS#
    #KKKKKKKKKKKKKKK#DDDDDDDDDDDDDDDdSSSSSSSSSSSSSSS#
    wKKKKKKKKKKKKKKK#DDDDDDDDDDDDDDDdSSSSSSSSSSSSSSS#
    wKKKKKKKKKKKKKKK#DDDDDDDDDDDDDDDdSSSSSSSSSSSSSSS#
    #KKKKKKKKKKKKKKKdDDDDDDDDDDDDDDD#SSSSSSSSSSSSSSS#
    #KKKKKKKKKKKKKKKdDDDDDDDDDDDDDDD#################
    #KKKKKKKKKKKKKKKdDDDDDDDDDDDDDDD#BBBBBBBBBBBBBBB#
    #KKKKKKKKKKKKKKK#DDDDDDDDDDDDDDD#BBBBBBBBBBBBBBB#
    wKKKKKKKKKKKKKKK#DDDDDDDDDDDDDDDdBBBBBBBBBBBBBBB#
    wKKKKKKKKKKKKKKK#DDDDDDDDDDDDDDDdBBBBBBBBBBBBBBB#
    #KKKKKKKKKKKKKKK#DDDDDDDDDDDDDDDdBBBBBBBBBBBBBBB#
    #KKKKKKKKKKKKKKK#DDDDDDDDDDDDDDD#BBBBBBBBBBBBBBB#
    #KKKKKKKKKKKKKKK#DDDDDDDDDDDDDDD#BBBBBBBBBBBBBBB#
    ######ddd#########ddd############################
    #LLLLLLLLLLLLLLL#HHHHHHH^^^HHHHH#ZZZZZZZZZZZZZZZ#
    #LLLLLLLLLLLLLLL#HHHHHHH^^^HHHHH#ZZZZZZZZZZZZZZZ#
    #LLLLLLLLLLLLLLL#HHHHHHH^^^HHHHH#ZZZZZZZZZZZZZZZ#
    #LLLLLLLLLLLLLLL#HHHHHHH^^^HHHHH#ZZZZZZZZZZZZZZZ#
    wLLLLLLLLLLLLLLL#HHHHHHH^^^HHHHH#ZZZZZZZZZZZZZZZw
    wLLLLLLLLLLLLLLLdHHHHHHH^^^HHHHHdZZZZZZZZZZZZZZZw
    #LLLLLLLLLLLLLLLdHHHHHHH^^^HHHHHdZZZZZZZZZZZZZZZ#
    #LLLLLLLLLLLLLLLdHHHHHHH^^^HHHHHdZZZZZZZZZZZZZZZ#
    #LLLLLLLLLLLLLLL#HHHHHHH^^^HHHHH#ZZZZZZZZZZZZZZZ#
    #LLLLLLLLLLLLLLL#HHHHHHH^^^HHHHH#ZZZZZZZZZZZZZZZ#
    wLLLLLLLLLLLLLLL#HHHHHHH^^^HHHHH#ZZZZZZZZZZZZZZZw
    wLLLLLLLLLLLLLLL#HHHHHHH^^^HHHHH#ZZZZZZZZZZZZZZZw
    #LLLLLLLLLLLLLLL#HHHHHHH^^^HHHHH#ZZZZZZZZZZZZZZZ#
    #LLLLLLLLLLLLLLL#HHHHHHHHHHHHHHH#ZZZZZZZZZZZZZZZ#
    #####ww####ww######ww###mmm##ww######ww####ww####
    f,,,,,,,,,,,,,,,,,,,,,,,___,,,,,,,,,,,,,,,,,,,,,f
    f,,,,,,,,,,,,,,,,,,,,,,,___,,,,,,,,,,,,,,,,,,,,,f
    f,,,,,,,,,,,,,,,,,,,,,,,___,,,,,,,,,,,,,,,,,,,,,f
    f,,,,,,,,,,,,,,,,,,,,,,,___,,,,,,,,,,,,,,,,,,,,,f
    f,,,,,,,,,,,,,,,,,,,,,,,___,,,,,,,,,,,,,,,,,,,,,f
    f,,,,,,,,,,,,,,,,,,,,,,,___,,,,,,,,,,,,,,,,,,,,,f
    f,,,,,,,,,,,,,,,,,,,,,,,___,,,,,,,,,,,,,,,,,,,,,f
    f,,,,,,,,,,,,,,,,,,,,,,,___,,,,,,,,,,,,,,,,,,,,,f
    f,,,,,,,,,,,,,,,,,,,,,,,___,,,,,,,,,,,,,,,,,,,,,f
    f,,,,,,,,,,,,,,,,,,,,,,,___,,,,,,,,,,,,,,,,,,,,,f
    f,,,,,,,,,,,,,,,,,,,,,,,___,,,,,,,,,,,,,,,,,,,,,f
    f,,,,,,,,,,,,,,,,,,,,,,,___,,,,,,,,,,,,,,,,,,,,,f
    f,,,,,,,,,,,,,,,,,,,,,,,___,,,,,,,,,,,,,,,,,,,,,f
    f,,,,,,,,,,,,,,,,,,,,,,,___,,,,,,,,,,,,,,,,,,,,,f
    ffffffffffffffffffffffffgggffffffffffffffffffffff
    ;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;
    ;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;
    ;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;;
    """;

    /// <summary>
    /// The stairwell in columns 24 to 26, rows 16 to 28, lies exactly over the Hall flight below
    /// and must move with it. Railings close it to the west, east and south, and row 15 stays
    /// Landing floor because the flight rises north and its head comes out there. The attic flight
    /// in rows 1 to 5 has no storey above it, so it ends 5 units up on its own last step. The
    /// drawing stops at row 30, the south wall, as there is nothing to show over the lawn.
    /// </summary>
    public const string Upper = """
    #####ww####ww########################ww####ww####
    #XXXXX#YYYYYYYYY#AAAAAAAA^^^AAAA#EEEEEEEEEEEEEEE#
    #XXXXXsYYYYYYYYY#AAAAAAAA^^^AAAA#EEEEEEEEEEEEEEE#
    #XXXXXsYYYYYYYYY#AAAAAAAA^^^AAAA#EEEEEEEEEEEEEEE#
    #XXXXXsYYYYYYYYY#AAAAAAAA^^^AAAA#EEEEEEEEEEEEEEEw
    #######YYYYYYYYY#AAAAAAAA^^^AAAA#EEEEEEEEEEEEEEEw
    #YYYYYYYYYYYYYYY#AAAAAAAAAAAAAAA#EEEEEEEEEEEEEEE#
    #YYYYYYYYYYYYYYY#####ddd#########EEEEEEEEEEEEEEE#
    wYYYYYYYYYYYYYYY#PPPPPPPPPPPPPPP#EEEEEEEEEEEEEEE#
    wYYYYYYYYYYYYYYY#PPPPPPPPPPPPPPP#EEEEEEEEEEEEEEE#
    #YYYYYYYYYYYYYYYdPPPPPPPPPPPPPPPdEEEEEEEEEEEEEEEw
    #YYYYYYYYYYYYYYYdPPPPPPPPPPPPPPPdEEEEEEEEEEEEEEEw
    #YYYYYYYYYYYYYYYdPPPPPPPPPPPPPPPdEEEEEEEEEEEEEEE#
    #YYYYYYYYYYYYYYY#PPPPPPPPPPPPPPP#EEEEEEEEEEEEEEE#
    #YYYYYYYYYYYYYYY#PPPPPPPPPPPPPPP#EEEEEEEEEEEEEEE#
    #################PPPPPPPPPPPPPPP#################
    #CCCCCCCCCCCCCCC#PPPPPProoorPPPP#FFFFFFFFFFFFFFF#
    #CCCCCCCCCCCCCCC#PPPPPProoorPPPP#FFFFFFFFFFFFFFF#
    #CCCCCCCCCCCCCCC#PPPPPProoorPPPP#FFFFFFFFFFFFFFF#
    #CCCCCCCCCCCCCCC#PPPPPProoorPPPP#FFFFFFFFFFFFFFF#
    wCCCCCCCCCCCCCCC#PPPPPProoorPPPP#FFFFFFFFFFFFFFFw
    wCCCCCCCCCCCCCCCdPPPPPProoorPPPPdFFFFFFFFFFFFFFFw
    #CCCCCCCCCCCCCCCdPPPPPProoorPPPPdFFFFFFFFFFFFFFF#
    #CCCCCCCCCCCCCCCdPPPPPProoorPPPPdFFFFFFFFFFFFFFF#
    #CCCCCCCCCCCCCCC#PPPPPProoorPPPP#FFFFFFFFFFFFFFF#
    #CCCCCCCCCCCCCCC#PPPPPProoorPPPP#FFFFFFFFFFFFFFF#
    wCCCCCCCCCCCCCCC#PPPPPProoorPPPP#FFFFFFFFFFFFFFFw
    wCCCCCCCCCCCCCCC#PPPPPProoorPPPP#FFFFFFFFFFFFFFFw
    #CCCCCCCCCCCCCCC#PPPPPProoorPPPP#FFFFFFFFFFFFFFF#
    #CCCCCCCCCCCCCCC#PPPPPPrrrrrPPPP#FFFFFFFFFFFFFFF#
    #####ww####ww########################ww####ww####
    """;

    /// <summary>Room cells: the character, the room's name, its floor and whether it is outdoors.</summary>
    public static readonly RoomKey[] Rooms =
    {
        new('H', "Hall", FloorSurface.Wood),
        new('K', "Kitchen", FloorSurface.Tiles),
        new('L', "LivingRoom", FloorSurface.Carpet),
        new('D', "DiningRoom", FloorSurface.Wood),
        new('S', "StoreRoom", FloorSurface.Stone),
        new('B', "Bathroom", FloorSurface.Tiles),
        new('Z', "ZelvraRoom", FloorSurface.Carpet),
        new('P', "Landing", FloorSurface.Wood),
        new('Y', "Library", FloorSurface.Carpet),
        new('C', "ChildrenRoom", FloorSurface.Wood),
        new('A', "AtticStairs", FloorSurface.Wood),
        new('E', "Bedroom", FloorSurface.Carpet),
        new('F', "GuestBedroom", FloorSurface.Wood),
        new('X', "SecretPlace", FloorSurface.Stone),
        new(',', "Lawn", FloorSurface.Grass, Outdoors: true),
        new('_', "Lawn", FloorSurface.Path, Outdoors: true),
        new(';', "Road", FloorSurface.Path, Outdoors: true),
    };
}
