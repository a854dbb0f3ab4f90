
namespace Duskhollow.Content.Rigs;

public enum HairStyle { Short, Spiky, Pigtails, Bun, Long, Bald }

/// <summary>How one character looks: proportions (world units) and colours.</summary>
public sealed record RigStyle
{
    public required string Name { get; init; }
    /// <summary>Standing height in world units (a child is about 5).</summary>
    public float Height { get; init; } = 5f;
    /// <summary>Shoulder and hip width relative to a child's.</summary>
    public float Build { get; init; } = 1f;
    /// <summary>Forward bend of the back in degrees, kept under every pose.</summary>
    public float Stoop { get; init; }
    public Color Skin { get; init; } = Color.FromRgb(236, 188, 150);
    public Color Hair { get; init; } = Color.FromRgb(70, 44, 26);
    public HairStyle HairStyle { get; init; } = HairStyle.Short;
    public Color Shirt { get; init; } = Color.FromRgb(60, 90, 170);
    public Color Pants { get; init; } = Color.FromRgb(40, 50, 80);
    public Color Shoes { get; init; } = Color.FromRgb(30, 26, 24);
    /// <summary>A hood behind the head (hoodies).</summary>
    public bool Hood { get; init; }
    /// <summary>A skirt from the hips; long reaches the ankles and hides the legs.</summary>
    public bool Skirt { get; init; }
    public bool LongSkirt { get; init; }
    public bool Glasses { get; init; }
    /// <summary>A tie on the chest (suits), in this colour.</summary>
    public Color? Tie { get; init; }
    public bool ShortSleeves { get; init; }
    public bool ShortPants { get; init; }
}

/// <summary>The cast: the three playable children and everyone else.</summary>
public static class RigStyles
{
    /// <summary>Character 0: a boy in a red hoodie and jeans.</summary>
    public static readonly RigStyle Boy = new()
    {
        Name = "Boy", Height = 5f, Hair = Color.FromRgb(84, 52, 30), HairStyle = HairStyle.Short,
        Shirt = Color.FromRgb(196, 36, 40), Hood = true, Pants = Color.FromRgb(46, 70, 120), Shoes = Color.FromRgb(235, 235, 230),
    };

    /// <summary>Character 1: a girl with pigtails in a yellow top and skirt.</summary>
    public static readonly RigStyle Girl = new()
    {
        Name = "Girl", Height = 4.8f, Build = 0.92f, Hair = Color.FromRgb(52, 30, 18), HairStyle = HairStyle.Pigtails,
        Shirt = Color.FromRgb(246, 196, 40), Skirt = true, Pants = Color.FromRgb(236, 176, 30), ShortSleeves = true,
        Shoes = Color.FromRgb(200, 50, 90), Skin = Color.FromRgb(226, 170, 130),
    };

    /// <summary>Character 2: a smaller boy in green with blond spiky hair.</summary>
    public static readonly RigStyle SmallBoy = new()
    {
        Name = "SmallBoy", Height = 4.2f, Build = 0.95f, Hair = Color.FromRgb(230, 196, 90), HairStyle = HairStyle.Spiky,
        Shirt = Color.FromRgb(52, 160, 70), ShortSleeves = true, Pants = Color.FromRgb(150, 120, 80), ShortPants = true,
        Shoes = Color.FromRgb(60, 40, 30), Skin = Color.FromRgb(240, 200, 166),
    };

    public static readonly RigStyle Zelvra = new()
    {
        Name = "Zelvra", Height = 7f, Build = 1.05f, Stoop = 16f, Skin = Color.FromRgb(196, 184, 170),
        Hair = Color.FromRgb(176, 176, 172), HairStyle = HairStyle.Bun, Shirt = Color.FromRgb(44, 30, 46),
        Pants = Color.FromRgb(36, 24, 38), Skirt = true, LongSkirt = true, Shoes = Color.FromRgb(20, 18, 18),
    };

    public static readonly RigStyle Principal = new()
    {
        Name = "Principal", Height = 6.6f, Build = 1.2f, Hair = Color.FromRgb(120, 116, 110), HairStyle = HairStyle.Bald,
        Shirt = Color.FromRgb(86, 90, 98), Pants = Color.FromRgb(70, 72, 80), Glasses = true, Tie = Color.FromRgb(130, 24, 30),
        Skin = Color.FromRgb(222, 176, 140),
    };

    static readonly Color[] BullyShirts = { Color.FromRgb(30, 30, 34), Color.FromRgb(200, 110, 30), Color.FromRgb(110, 40, 120), Color.FromRgb(70, 80, 40) };

    /// <summary>A bully: bigger than the children, dark clothes; variants differ in shirt colour.</summary>
    public static RigStyle Bully(int variant) => new()
    {
        Name = $"Bully{variant}", Height = 5.6f, Build = 1.3f, Hair = Color.FromRgb(40, 30, 24), HairStyle = HairStyle.Spiky,
        Shirt = BullyShirts[Math.Abs(variant) % BullyShirts.Length], ShortSleeves = true, Pants = Color.FromRgb(60, 66, 84),
    };

    static readonly Color[] FriendShirts = { Color.FromRgb(60, 140, 210), Color.FromRgb(150, 90, 200), Color.FromRgb(240, 130, 60), Color.FromRgb(40, 170, 160) };

    /// <summary>A friend of the children; variants differ in shirt and hair.</summary>
    public static RigStyle Friend(int variant) => new()
    {
        Name = $"Friend{variant}", Height = 4.7f, HairStyle = variant % 2 == 0 ? HairStyle.Short : HairStyle.Long,
        Hair = variant % 2 == 0 ? Color.FromRgb(30, 24, 20) : Color.FromRgb(150, 80, 40),
        Shirt = FriendShirts[Math.Abs(variant) % FriendShirts.Length], Pants = Color.FromRgb(50, 60, 90),
        Skin = variant % 3 == 1 ? Color.FromRgb(150, 100, 70) : Color.FromRgb(232, 186, 150),
    };

    /// <summary>The girl who walks the dog: long hair, pink dress.</summary>
    public static readonly RigStyle DogGirl = new()
    {
        Name = "DogGirl", Height = 4.9f, Build = 0.9f, Hair = Color.FromRgb(200, 150, 60), HairStyle = HairStyle.Long,
        Shirt = Color.FromRgb(226, 110, 160), Skirt = true, Pants = Color.FromRgb(210, 90, 140), ShortSleeves = true,
        Shoes = Color.FromRgb(250, 250, 250),
    };
}
