namespace Duskhollow.Content.Levels;

/// <summary>Tells the player what a stage asks as it comes on: the objective panel shows the text.</summary>
public sealed class StageText : Component
{
    public string Text = "";
    public LevelSetup? Setup;

    protected override void OnEnable()
    {
        if (Setup?.InstructionsText == null) return;
        Setup.InstructionsText.Value = Text;
        Setup.GameManager?.GetComponent<LevelController>()?.ShowInstructions();
    }
}
