using System.Numerics;

namespace Duskhollow.Content.Scenes;

/// <summary>
/// "CharacterShowcase": the level scene played as level 9, with every character beside `Zelvra` placed in and
/// around the house (she stays away). The main door stands open onto the lawn, where the police cars, the car, the
/// passenger, the demon, the spiders and the dog walk are; the principal, the bullies, the friend, the fleeing fox,
/// the pet, the home corner with its two companions and the collection quest are inside. A column of buttons on
/// the left starts what a level's events would.
/// </summary>
public sealed class CharacterShowcaseDefinition : SceneDefinition
{
    public const string SceneName = "CharacterShowcase";
    public const int PlayedLevel = 9;

    public override string Name => SceneName;

    public override void Build() => new LevelSceneDefinition(SceneName, CharacterShowcase.Fill).Build();
}
