
namespace Duskhollow.Game.Menus;

/// <summary>The first scene's last step: once the single services have woken, go on to the main menu.</summary>
public class BootSequence : Component
{
    public string NextScene = SceneNames.MainMenu;

    protected override void Start() => Engine.Require().Scenes.LoadScene(NextScene);
}
