/*
 * Reacts when a collider tagged Player enters, and the public flags decide what the spot does. A
 * spot with Trigger as its only flag calls TriggeredTwo on the level setup that Start looked up.
 * Other spots look for a PlayerMovementListener on the child or above it, pass it the item or
 * standing place, and show the first button of the matching list.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// An item spot: hands an item, a placing spot, a throwing spot or a push spot to the child's item
/// handling, or reports the spot to the level setup. Its first child is where the child stands.
/// </summary>
public class pickItem : Component
{
    public SceneObject? item;
    public List<Button> pickup = new();
    public List<Button> push = new();
    public int m_Animation;
    public bool pickupItem;
    public bool placeItem;
    public bool throwParticles;
    public bool PlayAnimation;
    public bool Trigger;
    public bool requirePosition;

    PlayerMovementListener? listener;
    EnterIntoTrigger? trigger;

    protected override void OnCopied()
    {
        // Gives the copy lists of its own, so that adding or removing a button on one spot does
        // not change the other.
        pickup = new List<Button>(pickup);
        push = new List<Button>(push);
    }

    protected override void Start() => trigger = LevelSetupLookup.TriggerAbove(SceneObject);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        // Trigger counts only when the four other mode flags are off; with one of them set, the
        // spot goes on to the item handling below.
        if (Trigger && !pickupItem && !placeItem && !throwParticles && !PlayAnimation)
        {
            if (trigger != null) trigger.TriggeredTwo();
            else Log.Warning($"item spot {SceneObject.Path} has no level setup above it");
            return;
        }
        listener = other.SceneObject.GetComponentInParent<PlayerMovementListener>();
        if (listener == null)
        {
            Log.Warning($"item spot {SceneObject.Path}: {other.SceneObject.Path} has no item handling");
            return;
        }
        // A spot without children uses its own transform as the standing place.
        var stand = Transform.ChildCount > 0 ? Transform.GetChild(0) : Transform;
        // The flags are tested in order and one branch runs, so pickupItem beats placeItem, then
        // throwParticles, then PlayAnimation.
        if (pickupItem)
        {
            if (item != null) listener.ItemToPickUp(item, m_Animation);
            if (requirePosition)
            {
                listener.PlayerPosition(stand.Position);
                listener.PlayerRotation(stand.Rotation);
            }
            Show(pickup);
        }
        else if (placeItem)
        {
            listener.PlayerRotation(stand.Rotation);
            listener.PlaceItem(stand.Position, m_Animation);
            Show(pickup);
        }
        else if (throwParticles)
        {
            listener.ThrowParticles(SceneObject, stand.Position, m_Animation);
            Show(pickup);
        }
        else if (PlayAnimation)
        {
            listener.PlayerPosition(stand.Position);
            listener.PlayerRotation(stand.Rotation);
            Show(push);
        }
    }

    static void Show(List<Button> buttons)
    {
        // Only the first entry is shown; an empty list or a null first entry shows nothing.
        if (buttons.Count > 0 && buttons[0] != null) buttons[0].SceneObject.SetActive(true);
    }
}
