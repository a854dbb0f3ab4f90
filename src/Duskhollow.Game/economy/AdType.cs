/*
 * Names the picture formats among which CrossPromotionAd chooses for its tile.
 */
namespace Duskhollow.Game;

public enum AdType
{
    Banner = 0,
    Intersitital = 1,
    Native = 2,
}
