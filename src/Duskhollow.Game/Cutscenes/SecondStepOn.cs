namespace Duskhollow.Game.Cutscenes;

/// <summary>End of a cutscene stage: the second stage shows and the first goes.</summary>
public class SecondStepOn : Component
{
    public SceneObject? SecondStep, FirstStep;

    public void ShowSecondStep()
    {
        SecondStep?.SetActive(true);
        if (FirstStep != null) SceneObject.Destroy(FirstStep);
    }
}
