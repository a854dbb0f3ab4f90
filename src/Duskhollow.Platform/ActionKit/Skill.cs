namespace Duskhollow.Platform.ActionKit;

/// <summary>A magic skill: its attack object, its clip and its mana cost.</summary>
public sealed class Skill
{
    public string SkillName = "";
    public Sprite? Icon;
    public SceneObject? SkillPrefab;
    public string? SkillAnimation;
    public int ManaCost = 10;
    public string Description = "";
}
