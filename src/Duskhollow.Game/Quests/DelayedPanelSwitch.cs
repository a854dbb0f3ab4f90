namespace Duskhollow.Game.Quests;

/// <summary>Shortly after it starts, swaps the stars and logo for the mission-complete panel and shows the medium rectangle ad.</summary>
public class DelayedPanelSwitch : Component
{
    const float Delay = 1.9f;

    public SceneObject? StarsOff, MissionCompleteOn, LogoOff;

    protected override void Start() => Invoke(nameof(Switch), Delay);

    void Switch()
    {
        StarsOff?.SetActive(false);
        MissionCompleteOn?.SetActive(true);
        LogoOff?.SetActive(false);
        AdsManager.Instance?.ShowMediumRectangle();
    }
}
