/*
 * Start paints the level buttons from the SavedQuest pref, where a button's child index is its
 * level index. A click comes in through setLevel, which checks the choice against that same pref,
 * stores it and opens the Loading scene after a short wait. The choice travels to the next scene
 * through Prefs, not through this object.
 */
using System.Collections;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The level list: fifteen buttons, open up to the unlock mark, locked beyond it.</summary>
public class CLManager : Component
{
    public const string levelKey = "Level";
    /// <summary>A level button's optional child shown while the level is locked.</summary>
    public const string LockBadgeName = "Lock";

    public SceneObject? container;
    public Sprite[] levelIcons = Array.Empty<Sprite>();
    public Sprite? lockImage;
    public SceneObject? hand;
    public AudioSource? clicksound;
    public int totalLevels = 15;
    public int level;

    protected override void Start()
    {
        level = Prefs.GetInt(levelKey);
        if (container == null) return;
        int saved = Prefs.GetInt(PrefKeys.SavedQuest);
        for (int i = 0; i < container.Transform.ChildCount; i++)
        {
            var button = container.Transform.GetChild(i);
            // The mark itself is open: with saved at 3, buttons 0 to 3 are unlocked and button 4
            // is the first one locked.
            button.Find(LockBadgeName)?.SceneObject.SetActive(saved < i);
            var image = button.SceneObject.GetComponent<Image>();
            if (image == null) continue;
            // An open level with no icon in the array keeps the sprite it already has.
            if (saved >= i && i < levelIcons.Length) image.sprite = levelIcons[i];
            else if (saved < i) image.sprite = lockImage;
        }
    }

    protected override void Update()
    {
        if (Prefs.GetInt(PrefKeys.Tutorial) == 1) hand?.SetActive(false);
    }

    public void setLevel(int selectedLevel)
    {
        clicksound?.Play();
        // A refused level still plays the click, but nothing is stored and no scene loads.
        if (Prefs.GetInt(PrefKeys.SavedQuest) < selectedLevel || totalLevels < selectedLevel) return;
        Prefs.SetInt(levelKey, selectedLevel);
        Prefs.SetString(PrefKeys.Scene, "MainScene");
        Log.Debug("level key set in level scene " + Prefs.GetInt(levelKey));
        StartCoroutine(delaytoloading());
    }

    /// <summary>
    /// The stored choice is written before this wait begins, so it is in place when Loading opens.
    /// </summary>
    IEnumerator delaytoloading()
    {
        yield return new WaitForSeconds(0.5f);
        Engine.Require().Scenes.LoadScene("Loading");
    }

    public void MainMenu()
    {
        SendActionButtonPressedEvent("LevelManager_Back");
        Engine.Require().Scenes.LoadScene("MainMenu");
    }

    public void SendActionButtonPressedEvent(string buttonName) => AnalyticsEvents.SendActionButtonPressedEvent(buttonName);
}
