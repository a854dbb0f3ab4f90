namespace Duskhollow.Platform.ActionKit;

/// <summary>The kit's skill list, read by its skill window.</summary>
public sealed class SkillDatabase : Component
{
    public Skill[] Skills = { new(), new(), new() };
}
