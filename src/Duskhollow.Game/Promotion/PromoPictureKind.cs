/*
 * Tells apart three kinds of promotion picture by fixed numbers.
 */
namespace Duskhollow.Game.Promotion;

public enum PromoPictureKind
{
    Banner = 0,
    Interstitial = 1,
    Native = 2,
}
