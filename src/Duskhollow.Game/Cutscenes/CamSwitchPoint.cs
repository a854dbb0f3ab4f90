namespace Duskhollow.Game.Cutscenes;

/// <summary>A trigger that switches itself off when an object with the chosen tag enters it.</summary>
public class CamSwitchPoint : Component
{
    public string TriggerTag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(TriggerTag)) SceneObject.SetActive(false);
    }
}
