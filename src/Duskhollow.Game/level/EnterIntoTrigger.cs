namespace Duskhollow.Game;

/// <summary>How scene objects report level events to the level setup.</summary>
public interface EnterIntoTrigger
{
    void Triggered();
    void TriggerSuccess();
    void TriggerFail();
    void DoorTriggered();
    void TriggeredTwo();
}
