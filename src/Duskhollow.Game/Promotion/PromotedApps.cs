namespace Duskhollow.Game.Promotion;

/// <summary>The publisher's other apps that promotion buttons and house ads show (build settings).</summary>
public static class PromotedApps
{
    public sealed record App(string Title, string StoreId, string Tagline);

    public static readonly App[] All =
    {
        new("Lantern Keep", "com.duskhollow.lanternkeep", "Guard the last light"),
        new("Mossy Run", "com.duskhollow.mossyrun", "Dash through the bog"),
        new("Clockwork Attic", "com.duskhollow.clockworkattic", "Puzzle the old gears"),
    };

    public static string StorePage(int index) => UrlPolicy.StorePrefix + All[Math.Clamp(index, 0, All.Length - 1)].StoreId;
}
