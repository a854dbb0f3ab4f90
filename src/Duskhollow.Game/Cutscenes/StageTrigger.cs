namespace Duskhollow.Game.Cutscenes;

/// <summary>Switches a cutscene's first stage on when the child walks in, once.</summary>
public class StageTrigger : Component
{
    public const string PlayerTag = "Player";

    public SceneObject? FirstStage;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(PlayerTag)) return;
        FirstStage?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
