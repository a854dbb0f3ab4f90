/*
 * Plays the range of story shots that belongs to the saved level, then goes to the loading screen.
 * Start looks up the first and last shot, and startScene stages one and starts two coroutines side
 * by side: nextText types the caption, and waitForNext holds the shot, moves the index on and
 * calls startScene again or skipStory. Update pushes the camera while allow is set. All of them
 * read the scene field, so its value must change only between shots.
 */
using System.Collections;
using System.Numerics;
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The story slideshow: staged shots with a slow camera push and typed captions, then on to the level.</summary>
public class StoryScene : Component
{
    /// <summary>One staged shot.</summary>
    public sealed class Scenes
    {
        public string scene = "";
        public SceneObject? Actors;
        public Transform? camPosition;
        public Transform? lookPoint;
        public float time = 4f;
    }

    /// <summary>
    /// Both tables are indexed by level, 0 to 10, and the last shot is included: level 0 plays
    /// shots 0 to 2, levels 2 and 3 both play 4 and 5, and level 4 plays only 6. A new level needs
    /// an entry in each table and a wider check in Start.
    /// </summary>
    static readonly int[] FirstShot = { 0, 3, 4, 4, 6, 7, 8, 9, 10, 11, 12 };
    static readonly int[] LastShot = { 2, 3, 5, 5, 6, 7, 8, 9, 10, 11, 12 };

    /// <summary>
    /// Indexed by shot number. The eight entries cover shots 0 to 7; later shots have no caption,
    /// and nextText ends at once for them.
    /// </summary>
    static readonly string[] Texts =
    {
        "Cops has found and arrested a monster vantor Hero ",
        " police  transfring  vantor Hero to most secured  jail",
        "Cops has moves vantor to isolation cell ",
        "vantor using his super powers vantor trying to break",
        "Project Ironwarden is met with applause and now ready to be released.",
        "Its time to restore the Peace...",
        "Out of curiousity, he opened the secret package.",
        "He got excited on seeing his Dream Gadget he ever wanted. Its time to be a vigilante.",
    };

    const float CharacterInterval = 0.02f;

    public SceneObject? Camera;
    public Image? panel;
    public Scenes[] SceneNum = Array.Empty<Scenes>();
    public bool allow;

    int scene;
    int lastingScene;
    Text? _caption;
    Routine? _typing;
    bool _leaving;

    /// <summary>The text typed for a shot, or null when the shot has none.</summary>
    public static string? TextOf(int shot) => shot >= 0 && shot < Texts.Length ? Texts[shot] : null;

    public int CurrentShot => scene;

    protected override void Start()
    {
        foreach (var s in SceneNum) s.Actors?.SetActive(false);
        _caption = panel?.GetComponentInChildren<Text>(includeInactive: true);
        int level = Prefs.GetInt(PrefKeys.Level);
        Log.Debug("Level " + level);
        // A level outside the tables leaves both indexes at 0, so the first shot alone is played.
        if (level >= 0 && level <= 10)
        {
            scene = FirstShot[level];
            lastingScene = LastShot[level];
        }
        startScene();
    }

    void startScene()
    {
        if (scene >= SceneNum.Length)
        {
            Log.Warning($"Story shot {scene} is not authored; leaving the story");
            skipStory();
            return;
        }
        var shot = SceneNum[scene];
        shot.Actors?.SetActive(true);
        if (Camera != null && shot.camPosition != null) Camera.Transform.Position = shot.camPosition.Position;
        if (shot.lookPoint != null)
        {
            Log.Debug(shot.lookPoint.Name);
            Camera?.Transform.LookAt(shot.lookPoint.Position);
        }
        Log.Debug("first ");
        // The typing of the last shot may still be running if its time was short, and two routines
        // would then write to the same caption in turn.
        if (_typing != null) StopCoroutine(_typing);
        _typing = StartCoroutine(nextText());
        StartCoroutine(waitForNext(shot.time));
    }

    IEnumerator nextText()
    {
        var text = TextOf(scene);
        if (text == null) yield break;
        if (_caption != null) _caption.text = "";
        // One character per 0.02 s of game time, however long a frame is.
        float start = Time.GameTime;
        int shown = 0;
        while (shown < text.Length)
        {
            yield return null;
            // After 0.1 seconds five characters are due. The small addition keeps a quotient such
            // as 4.9999 from being cut to 4, and the minimum keeps the slice below inside the text
            // when a long frame overshoots.
            int due = Math.Min(text.Length, (int)((Time.GameTime - start) / CharacterInterval + 1e-3f));
            if (due == shown) continue;
            shown = due;
            if (_caption != null) _caption.text = text[..shown];
        }
    }

    IEnumerator waitForNext(float time)
    {
        Log.Debug("aa gya andr ");
        allow = true;
        yield return new WaitForSeconds(time);
        // Stops the camera push before the index moves on; the next shot's own waitForNext sets it
        // again.
        allow = false;
        Log.Debug("aa gya andr222 ");
        // Must come before the increment, while the index still names the shot whose actors are on
        // stage.
        SceneNum[scene].Actors?.SetActive(false);
        scene++;
        Log.Debug("aa gya andr222 ");
        if (scene > lastingScene)
        {
            yield return new WaitForSeconds(0.2f);
            Log.Debug("skip seconf");
            skipStory();
        }
        else
        {
            startScene();
            Log.Debug("first scbeb next");
        }
    }

    protected override void Update()
    {
        if (!allow || Camera == null || scene >= SceneNum.Length) return;
        // The camera stands still in shot 6 and in those after 11.
        if (scene == 6 || scene > 11) return;
        var look = SceneNum[scene].lookPoint;
        if (look == null) return;
        var cam = Camera.Transform;
        // The step is 0.1 units per frame whatever the frame time, so a look point 5 units away is
        // reached in 50 frames; MoveTowards stops there without overshooting.
        cam.Position = Mathx.MoveTowards(cam.Position, look.Position, 0.1f);
    }

    public void skipStory()
    {
        // Both a skip and the end of the last shot lead here, and waitForNext keeps running after
        // a skip, so the flag makes sure the load is requested once.
        if (_leaving) return;
        _leaving = true;
        // Stored before the load because loadingscene reads this key to learn which scene to bring
        // in.
        Prefs.SetString(PrefKeys.Scene, "MainScene");
        Engine.Require().Scenes.LoadScene("Loading");
    }
}
