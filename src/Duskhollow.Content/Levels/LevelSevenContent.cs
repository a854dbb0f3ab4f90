using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 7, the story books. The child starts in the children's room by a friend; lasers fence the head of the stairs.
/// Objective: the trail into the library to two story books on the shelves, then the friend's bag on the reading
/// table; picking the bag up switches the Objective off and the Marker on: the bag in hand and the trail back to
/// the friend, where handing it over (the push button) switches the lasers off. The goal waits at the foot of the
/// stairs.
/// </summary>
public static class LevelSevenContent
{
    static readonly Color BookCover = Color.FromRgb(60, 110, 170);
    static readonly Color BagCloth = Color.FromRgb(70, 140, 90);

    public static void Build(LevelKit k)
    {
        const int level = 7;
        var start = Cell(1, 8, 20);
        k.StartAt(level, start, 90);
        var stairs = k.House.MainStairs;
        var root = k.Roots.Root(level);
        var objective = k.Roots.Objective(level);
        var marker = k.Roots.Marker(level);

        // Clear of the foot of the second bed, which ends at column 5.
        var friendAt = Cell(1, 7, 24);
        var friend = Rigs.CharacterRigs.Humanoid(RigStyles.SmallBoy, root.Transform, RigControllers.CutsceneActor);
        friend.Name = "Friend";
        friend.Transform.Position = friendAt;
        friend.Transform.Rotation = Mathx.Euler(0, 90, 0);

        var firstBookAt = k.Front("LibraryBookshelf2", 3f);
        var secondBookAt = k.Front("LibraryBookshelf3", 3f);
        var bagAt = k.Front("ReadingTable", 4f);
        Trail("TrailToBooks", objective, start, Cell(1, 14, 22), Cell(1, 20, 21), Cell(1, 20, 12), Cell(1, 13, 11), firstBookAt);

        var bagStage = Group("BagStage", objective, active: false);
        Trail("TrailToBag", bagStage, secondBookAt, bagAt);
        var bag = Item("StoryBag", bagStage, k.Top("ReadingTable"), new Vector3(1.8f, 1.4f, 1.2f), BagCloth);
        var pickUp = k.PickUpButton;
        ItemSpotPrefabs.ItemSpot("BagSpot", bagStage.Transform, bagAt - bagStage.Transform.Position, Vector3.Zero, 180, p =>
        {
            p.IsPickUpSpot = true;
            p.Item = bag;
            p.ActionAnimation = 2;
            p.PickUpButtons.Add(pickUp);
        });

        var secondStage = Group("SecondBook", objective, active: false);
        Trail("TrailToSecondBook", secondStage, firstBookAt, Cell(1, 12, 8), secondBookAt);
        Book("StoryBook2", secondStage, secondBookAt, k.Top("LibraryBookshelf3"), bagStage);
        Book("StoryBook1", objective, firstBookAt, k.Top("LibraryBookshelf2"), secondStage);

        marker.SetActive(false);
        marker.AddComponent<HeldCopy>(h => h.Copies = k.Held("BagInHand", new Vector3(1.4f, 1.2f, 0.9f), BagCloth));
        var handOverAt = friendAt + new Vector3(3, 0, 0);
        Trail("TrailToFriend", marker, bagAt, Cell(1, 13, 11), Cell(1, 20, 12), Cell(1, 20, 21), Cell(1, 14, 22), handOverAt);
        var push = k.PushButton;
        ItemSpotPrefabs.ItemSpot("FriendSpot", marker.Transform, handOverAt - marker.Transform.Position, Vector3.Zero, 270, p =>
        {
            p.IsPushSpot = true;
            p.PushButtons.Add(push);
        });

        LevelFiveContent.Lasers(k.Roots.Laser7, stairs);
        var exit = Group("WayDown", root);
        var goalAt = Cell(0, 21, 28);
        Trail("TrailDown", exit, Cell(1, 20, 21), stairs.Top, stairs.Bottom, goalAt);
        GoalPrefabs.Goal<LevelGoal>("StairsGoal", exit.Transform, goalAt, new Vector3(6, 6, 6), ObjectiveGlow);
    }

    /// <summary>A story book on a shelf: walking up to it takes it and shows the next stage.</summary>
    static void Book(string name, SceneObject parent, Vector3 at, Vector3 shelfTop, SceneObject next)
    {
        var link = ItemSpotPrefabs.Link<BookPickup>(name, parent.Transform, at - parent.Transform.Position, new Vector3(4, 6, 4), b => b.NextTrail = next);
        Item("Book", link.SceneObject, shelfTop, new Vector3(1.2f, 1.6f, 0.4f), BookCover);
        link.Glow = Glow("BookGlow", link.SceneObject, at, MagicGlow);
    }
}
