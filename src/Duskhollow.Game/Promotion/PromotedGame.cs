/*
 * Holds one promoted game's id, link and three picture entries as plain strings that start out
 * empty instead of null.
 */
namespace Duskhollow.Game.Promotion;

/// <summary>One entry of the cross-promotion feed.</summary>
public class PromotedGame
{
    public string GameId { get; set; } = "";
    public string GameLink { get; set; } = "";
    public string Interstitial { get; set; } = "";
    public string Banner { get; set; } = "";
    public string Native { get; set; } = "";
}
