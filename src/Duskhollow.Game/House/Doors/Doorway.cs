
namespace Duskhollow.Game.House.Doors;

/// <summary>
/// The space a self-opening door keeps clear before it shuts: the volumes of both its side triggers, looked up by
/// shape (a side switched off while the door is open still counts), so it never shuts on the child or Zelvra.
/// </summary>
internal sealed class Doorway
{
    static readonly Collider[] Found = new Collider[32];

    readonly Collider? _own;
    readonly Collider? _counterpart;

    public Doorway(SceneObject side, SceneObject? otherSide)
    {
        _own = side.GetComponent<Collider>();
        _counterpart = otherSide?.GetComponent<Collider>();
    }

    public bool Occupied => Holds(_own) || Holds(_counterpart);

    static bool Holds(Collider? volume)
    {
        if (volume == null) return false;
        var (min, max) = volume.WorldBounds;
        var size = max - min;
        float radius = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) / 2;
        int n = PhysicsQueries.OverlapSphereNonAlloc((min + max) / 2, radius, Found, PhysicsQueries.AllLayers, QueryTriggerInteraction.Ignore);
        bool someone = false;
        for (int i = 0; i < n && !someone; i++) someone = Found[i].CompareTag("Player") || Found[i].CompareTag("Enemy");
        Array.Clear(Found, 0, n);
        return someone;
    }
}
