using System.Numerics;

namespace Duskhollow.Platform.ActionKit;

/// <summary>
/// Copies of attack-object templates, used again: fights spawn a blow, a swing or a spark every few frames and would
/// otherwise build and throw away whole objects. <see cref="Release"/> switches a copy off for the next spawn.
/// </summary>
public static class SpawnPool
{
    static readonly Dictionary<SceneObject, Stack<SceneObject>> Free = new();

    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation)
    {
        if (Free.TryGetValue(template, out var free))
            while (free.Count > 0)
            {
                var o = free.Pop();
                if (o.IsDestroyed) continue;
                o.Transform.Position = position;
                o.Transform.Rotation = rotation;
                o.SetActive(true);
                return o;
            }
        var made = SceneObject.Instantiate(template, position, rotation);
        made.AddComponent<PoolMember>(m => m.Template = template);
        return made;
    }

    /// <summary>Switches a spawned copy off for reuse; anything not spawned here is destroyed.</summary>
    public static void Release(SceneObject o)
    {
        var member = o.GetComponent<PoolMember>();
        if (member?.Template == null)
        {
            SceneObject.Destroy(o);
            return;
        }
        if (!o.ActiveSelf) return;
        o.SetActive(false);
        if (!Free.TryGetValue(member.Template, out var free)) Free[member.Template] = free = new Stack<SceneObject>();
        free.Push(o);
    }
}
