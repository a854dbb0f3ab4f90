namespace Duskhollow.Game.Level;

/// <summary>Objective counter of the running level.</summary>
public static class ObjectiveCounter
{
    public static int Count;
}
