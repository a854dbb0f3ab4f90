namespace Duskhollow.Platform.Rendering;

internal static class RegisteredList
{
    /// <summary>
    /// Takes a component out of a registry list by reference. List.Remove would make the type's equality comparer
    /// the first time a component of that type switches off, an allocation in the middle of play.
    /// </summary>
    public static bool RemoveComponent<T>(this List<T> list, T item) where T : Component
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }
}
