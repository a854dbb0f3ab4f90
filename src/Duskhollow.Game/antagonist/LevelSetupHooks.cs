using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>
/// What the antagonist and house objects ask of the level setup besides its trigger reports.
/// The level setup component implements it next to <see cref="EnterIntoTrigger"/>.
/// </summary>
public interface LevelSetupHooks
{
    /// <summary>The level's player character objects, indexed by the selected character.</summary>
    SceneObject[] m_groundPlayer { get; }
    /// <summary>The full-screen blood image shown briefly on a catch.</summary>
    SceneObject? blood { get; }
    void Success();
    void DoorOpening();
    void hidePlayerUI();
    void showPlayerUI();
    void camonoff();
    void play_final_destsound();
    void play_collision_sound();
    void play_bottle_sound();
    void play_wood_sound();
}

/// <summary>Finds the level setup once, for components that look it up when they start.</summary>
public static class LevelSetupLookup
{
    public static LevelSetupHooks? Hooks() => SceneObject.FindObjectOfType<LevelSetupHooks>(true);
    public static EnterIntoTrigger? Trigger() => SceneObject.FindObjectOfType<EnterIntoTrigger>(true);

    /// <summary>The nearest level setup on the object or its ancestors.</summary>
    public static LevelSetupHooks? HooksAbove(SceneObject from) => from.GetComponentInParent<LevelSetupHooks>();
    public static EnterIntoTrigger? TriggerAbove(SceneObject from) => from.GetComponentInParent<EnterIntoTrigger>();
}
