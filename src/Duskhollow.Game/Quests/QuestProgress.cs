/*
 * Picks the active character on the first Update and looks up its RotCam child, then keeps that
 * object switched off on the Updates that follow. Separately, PanelWait starts a coroutine that
 * plays the open and close clips on the direction picture. Start sets the time scale back to 1.
 */
using System.Collections;

namespace Duskhollow.Game.Quests;

/// <summary>The quest panel: opens and closes its direction picture on request; finds the active character's "RotCam" child on the first frame.</summary>
public class QuestProgress : Component
{
    public const string RotCamName = "RotCam";
    public const string OpenClip = "GameOver_Open", CloseClip = "GameOver_Close";

    public SceneObject? QuestPanel;
    public Image? QuestDirection;
    public SceneObject?[] PlayerList = new SceneObject?[3];
    public SceneObject? Player;
    public SceneObject? RotCam;
    public double QuestTime = 100;

    bool _startFollow = true;

    protected override void Start() => Time.TimeScale = 1;

    protected override void Update()
    {
        if (!_startFollow)
        {
            // Repeated on each later Update, so a RotCam switched on elsewhere goes off again.
            RotCam?.SetActive(false);
            return;
        }
        _startFollow = false;
        foreach (var p in PlayerList)
            if (p is { ActiveInHierarchy: true }) Player = p;
        if (Player?.Transform.Find(RotCamName) is { } rot) RotCam = rot.SceneObject;
    }

    public double GetTime() => QuestTime;

    public void PanelWait() => StartCoroutine(OpenAndClose());

    /// <summary>
    /// Opens about 3 s after the request and closes about 3 s later; without a picture or animation
    /// the waits still run but nothing plays.
    /// </summary>
    IEnumerator OpenAndClose()
    {
        var animation = QuestDirection?.GetComponent<LegacyAnimation>();
        yield return new WaitForSeconds(3f);
        animation?.Play(OpenClip);
        yield return new WaitForSeconds(3f);
        animation?.Play(CloseClip);
    }
}
