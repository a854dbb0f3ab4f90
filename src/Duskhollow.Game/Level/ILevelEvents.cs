namespace Duskhollow.Game.Level;

/// <summary>How scene objects report level events to the level setup.</summary>
public interface ILevelEvents
{
    void ReportObjective();
    void WinLevel();
    void FailLevel();
    void ReportDoor();
    void ReportSwitch();
}
