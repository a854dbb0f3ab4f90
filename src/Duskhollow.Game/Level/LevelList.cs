/*
 * Paints the level buttons once at start from the saved unlock mark, and turns a press into a
 * stored level index followed by a scene load. A button's place in the container is its level
 * index, counted from 0, so the order of the children matters.
 */
using System.Collections;

namespace Duskhollow.Game.Level;

/// <summary>The level list: fifteen buttons, open up to the unlock mark, locked beyond it.</summary>
public class LevelList : Component
{
    /// <summary>A level button's optional child shown while the level is locked.</summary>
    public const string LockBadgeName = "Lock";
    /// <summary>The analytics button name of the list's back button.</summary>
    public const string BackButtonName = "LevelManager_Back";

    public SceneObject? ButtonContainer;
    public Sprite[] LevelIcons = Array.Empty<Sprite>();
    public Sprite? LockedIcon;
    public SceneObject? TutorialHand;
    public AudioSource? ClickSound;
    public int TotalLevels = 15;
    public int StoredLevel;

    protected override void Start()
    {
        StoredLevel = Prefs.GetInt(PrefKeys.LevelIndex);
        if (ButtonContainer == null) return;
        int saved = Prefs.GetInt(PrefKeys.UnlockedLevel);
        for (int i = 0; i < ButtonContainer.Transform.ChildCount; i++)
        {
            var button = ButtonContainer.Transform.GetChild(i);
            // The badge is optional. With a mark of 3, buttons 0 to 3 are open and those from 4 on
            // are locked.
            button.Find(LockBadgeName)?.SceneObject.SetActive(saved < i);
            var image = button.SceneObject.GetComponent<Image>();
            if (image == null) continue;
            // An open button beyond the end of LevelIcons keeps the sprite it has.
            if (saved >= i && i < LevelIcons.Length) image.Sprite = LevelIcons[i];
            else if (saved < i) image.Sprite = LockedIcon;
        }
    }

    protected override void Update()
    {
        if (Prefs.GetInt(PrefKeys.TutorialDone) == 1) TutorialHand?.SetActive(false);
    }

    public void SelectLevel(int selectedLevel)
    {
        ClickSound?.Play();
        // The mark is checked again here, so pressing a locked button plays the click and does
        // nothing else.
        if (Prefs.GetInt(PrefKeys.UnlockedLevel) < selectedLevel || TotalLevels < selectedLevel) return;
        Prefs.SetInt(PrefKeys.LevelIndex, selectedLevel);
        Prefs.SetString(PrefKeys.SceneAfterLoading, SceneNames.LevelAfterLoading);
        Log.Debug($"Level {selectedLevel + 1} chosen from the level list");
        StartCoroutine(LoadAfterPress());
    }

    IEnumerator LoadAfterPress()
    {
        // The choice is already stored by now; the half second merely delays the scene change
        // after the press.
        yield return new WaitForSeconds(0.5f);
        Engine.Require().Scenes.LoadScene(SceneNames.Loading);
    }

    public void BackToMainMenu()
    {
        AnalyticsEvents.SendButtonPressed(BackButtonName);
        Engine.Require().Scenes.LoadScene(SceneNames.MainMenu);
    }
}
