using System.Numerics;
using static Duskhollow.Content.Levels.LevelKit;

namespace Duskhollow.Content.Levels;

/// <summary>
/// Level 14, the magical documents. The child comes down from the bedroom; the Marker's trail leads to the first page
/// on the kitchen table. Taking it removes that trail and shows the trail to the rest of the documents on the dining
/// table (Objective), whose goal wins.
/// </summary>
public static class LevelFourteenContent
{
    public static void Build(LevelKit k)
    {
        const int level = 14;
        var start = Cell(1, 38, 8);
        k.StartAt(level, start, 270);
        var stairs = k.House.MainStairs;
        var objective = k.Roots.Objective(level);
        var marker = k.Roots.Marker(level);

        var pageAt = k.Front("KitchenTable", 4.5f);
        var toPage = Trail("TrailToPage", marker, start, Cell(1, 33, 11), Cell(1, 29, 12), Cell(1, 26, 14), stairs.Top, stairs.Bottom,
            Cell(0, 22, 29), Cell(0, 19, 20), Cell(0, 19, 15), Cell(0, 19, 9), Cell(0, 17, 7), Cell(0, 14, 7), pageAt);

        var rest = Group("LastDocuments", objective, active: false);
        var documentsAt = k.Front("DiningTable", 5f);
        var toDocuments = Trail("TrailToDocuments", rest, pageAt, Cell(0, 14, 7), Cell(0, 17, 7), documentsAt);
        Item("Documents", rest, k.Top("DiningTable"), new Vector3(2.2f, 0.6f, 1.6f), Color.FromRgb(225, 215, 180));
        GoalPrefabs.Goal<LevelGoal>("DocumentsGoal", rest.Transform, documentsAt, new Vector3(6, 6, 6), MagicGlow);

        var page = ItemSpotPrefabs.Link<QuestPickup>("FirstPage", objective.Transform, pageAt - objective.Transform.Position, new Vector3(4, 6, 4));
        Item("Page", page.SceneObject, k.Top("KitchenTable"), new Vector3(1.4f, 0.1f, 1f), Color.FromRgb(225, 215, 180));
        Glow("PageGlow", page.SceneObject, pageAt, MagicGlow);
        page.Trail = toPage;
        page.NextStage = rest;
        page.NextTrail = toDocuments;
    }
}
