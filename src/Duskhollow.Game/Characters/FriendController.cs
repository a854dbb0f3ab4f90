/*
 * Watches a friend's distance to a fixed point and ends his walk on arrival. Start raises the
 * animator's "walk" flag and stores the point; Update only measures, since it moves nothing
 * itself. Arrival clears the flag and disables the component, so the check runs no further.
 */
using System.Numerics;

namespace Duskhollow.Game.Characters;

/// <summary>A friend walking (on his walk clip's root motion) until he is within a unit of his stopping point.</summary>
public class FriendController : Component
{
    const float StopDistance = 1f;

    public SceneObject? StoppingPoint;

    public bool Walking = true;
    public float RemainingDistance;
    Animator? _animator;
    Vector3 _stopPoint;

    protected override void Start()
    {
        _animator = GetComponentInChildren<Animator>();
        _animator?.SetBool("walk", true);
        if (StoppingPoint == null)
        {
            Log.Warning($"FriendController on {SceneObject.Path} has no stopping point");
            Enabled = false;
            return;
        }
        // Copied once, so moving the stopping point later does not change where he stops.
        _stopPoint = StoppingPoint.Transform.Position;
    }

    protected override void Update()
    {
        var flat = Transform.Position - _stopPoint;
        // Height is ignored: an offset of (0.6, 5, 0.7) counts as about 0.92 and stops him.
        flat.Y = 0;
        RemainingDistance = flat.Length();
        if (RemainingDistance < StopDistance && Walking)
        {
            _animator?.SetBool("walk", false);
            Walking = false;
            Enabled = false;
            Log.Debug($"{SceneObject.Name} stopped at {StoppingPoint!.Name}");
        }
    }
}
