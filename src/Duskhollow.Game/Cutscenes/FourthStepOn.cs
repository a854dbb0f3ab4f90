namespace Duskhollow.Game.Cutscenes;

/// <summary>End of a cutscene stage: the next stage shows; this stage and the second one go.</summary>
public class FourthStepOn : Component
{
    public SceneObject? NextStep, ThisStep, SecondStep;

    public void ShowFourthStep()
    {
        NextStep?.SetActive(true);
        if (ThisStep != null) SceneObject.Destroy(ThisStep);
        if (SecondStep != null) SceneObject.Destroy(SecondStep);
    }
}
