/*
 * Holds the player-facing objective strings as plain data, with no logic of its own. The two lists
 * run in parallel with fifteen entries each, and a level's texts sit at its number minus 1, so the
 * 1-based LevelState.CurrentLevel must be lowered by one before indexing. Level 12, for example,
 * reads index 11 in both. The constants stand apart from that numbering and are picked by name.
 */
namespace Duskhollow.Game.Level;

/// <summary>The objective of each story level: the start pop-up's text and the instruction panel's text, by level number - 1.</summary>
public static class LevelTexts
{
    /// <summary>
    /// These constants are compiled into the code that uses them, so a changed text reaches another
    /// assembly only when that assembly is rebuilt too.
    /// </summary>
    public const string TutorialHandOver = "Step out from your room, Find a house map and be aware of zelvra!";
    public const string Level2Door = "Principal is coming for you. Run away and stay away from his catch radius!";
    public const string Level2Run = "Run Away or Pricipal will catch you and will punish you!";
    public const string Level6Car = "Run away from Car, it is about to explode!";
    public const string Level7Bag = "Take bag back to your friend!";
    public const string Police = "Police Vehicles are coming for you. Run as fast as you can!";
    public const string WaitForFriends = "Wait for your friends to come!";
    public const string LaserOff = "Lazer is off now, you are good to go!";
    public const string Level9Bully = "Catch other bully before he gets away!";

    /// <summary>
    /// Order is the only link between a text and its level: inserting or removing an entry shifts
    /// the later levels, and must be matched in InstructionTexts. An index below 0 or above 14
    /// throws.
    /// </summary>
    public static readonly IReadOnlyList<string> StartTexts = new[]
    {
        "Find the magical map,gadgets & secret place from the scary house to save children but be aware of the Zelvra to escape from her scary house.",
        "Trap the zelvra's pet using the bone and Save your sister using the bone",
        "Zelvra did magic on Doll, Pick Book to Read magic solution and destroy Doll to reduce Zelvra Powers",
        "Find the Magic Stick On ground Floor",
        "Find the magical key of main door,And also use the magical stick to freeze the Zelvra.so, look at your second place and  be aware of Zelvra",
        "Go get some food on ground floor and store it in  your bag be aware of Zelvra",
        "Find the magical story books and be aware of Zelvra ",
        "Find the magical necklace and be aware of zelvra",
        "Go look at the last highlighted place and Find the magical Phone to contact home ",
        "Find the magical documents and be aware of zelvra",
        "Your Parents are Waiting Outside the House,Find the key and Open the Main Gate",
        "You are feeling hungry you have  to find fruit on first floor and eat them to escape from this scary zelvra house.",
        "Find the magical bag on first floor and be aware of Zelvra",
        "Collect the Magical Documents to read and to kill the Zelvra in Next level",
        "Find the secret place and kill the zelvra with magical powers to save children",
    };

    /// <summary>
    /// Keeps the same order and length as StartTexts, but is not a copy: indexes 0, 4, 11, 12 and
    /// 14 are worded differently. For level 12 the start text speaks of fruit on the first floor,
    /// while this one points to the broken fridge. A changed objective therefore needs checking in
    /// both lists.
    /// </summary>
    public static readonly IReadOnlyList<string> InstructionTexts = new[]
    {
        "Find the magical map of the house on 1st floor and be aware of Zelvra",
        "Trap the zelvra's pet using the bone and Save your sister using the bone",
        "Zelvra did magic on Doll, Pick Book to Read magic solution and destroy Doll to reduce Zelvra Powers",
        "Find the Magic Stick On ground Floor",
        "You have to find magical key of main door And use the magical stick to freez the Zelvra .so, look at your second place",
        "Go get some food on ground floor and store it in  your bag be aware of Zelvra",
        "Find the magical story books and be aware of Zelvra",
        "Find the magical necklace and be aware of zelvra",
        "Go look at the last highlighted place and Find the magical Phone to contact home ",
        "Find the magical documents and be aware of zelvra",
        "Your Parents are Waiting Outside the House,Find the key and Open the Main Gate",
        "Find some food in broken fridge on first floor and be aware of Zelvra",
        "Find your magical bag on first floor",
        "Collect the Magical Documents to read and to kill the Zelvra in Next level",
        "Find the secret place and kill the zelvra with magical powers",
    };
}
