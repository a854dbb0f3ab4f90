namespace Duskhollow.Platform.ActionKit;

/// <summary>A selectable character: its name, the player it becomes, its model on the choice screen and its description.</summary>
public sealed class CharacterEntry
{
    public string PlayerName = "";
    public SceneObject? PlayerPrefab;
    public SceneObject? CharacterSelectModel;
    /// <summary>Four lines of description.</summary>
    public string[] Description = { "", "", "", "" };
    public Sprite? GuiDescription;
}
