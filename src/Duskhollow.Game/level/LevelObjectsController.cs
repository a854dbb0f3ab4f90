namespace Duskhollow.Game;

/// <summary>Objective counter of the running level.</summary>
public static class LevelObjectsController
{
    public static int mPeople;
}
