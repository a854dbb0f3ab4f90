/*
 * Plays a run of staged shots chosen by the stored level index, then loads the loading screen with
 * the level scene set to follow. StartShot places the camera and starts two coroutines side by
 * side: TypeCaption writes the text, and WaitForNextShot times the shot, advances _shot and either
 * calls StartShot again or leaves through Skip. Meanwhile Update pushes the camera while
 * IsPushingCamera is set. The three share _shot, which changes only after the push flag has been
 * cleared.
 */
using System.Collections;
using System.Numerics;

namespace Duskhollow.Game.Story;

/// <summary>The story slideshow: staged shots with a slow camera push and typed captions, then on to the level.</summary>
public class StorySlideshow : Component
{
    /// <summary>One staged shot.</summary>
    public sealed class StoryShot
    {
        public string Scene = "";
        public SceneObject? Actors;
        public Transform? CameraSpot;
        public Transform? LookPoint;
        public float Seconds = 4f;
    }

    /// <summary>
    /// First and last shot, both inclusive, by level index: level 0 plays shots 0 to 2, while
    /// levels 2 and 3 both play 4 and 5. The two tables must stay the same length.
    /// </summary>
    static readonly int[] FirstShot = { 0, 3, 4, 4, 6, 7, 8, 9, 10, 11, 12 };
    static readonly int[] LastShot = { 2, 3, 5, 5, 6, 7, 8, 9, 10, 11, 12 };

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

    public SceneObject? StoryCamera;
    public Image? CaptionPanel;
    public StoryShot[] Shots = Array.Empty<StoryShot>();
    public bool IsPushingCamera;

    int _shot;
    int _lastShot;
    Text? _caption;
    Routine? _typing;
    /// <summary>
    /// Set by the first Skip, because a running WaitForNextShot can still call Skip after the
    /// player has already left.
    /// </summary>
    bool _leaving;

    /// <summary>The text typed for a shot, or null when the shot has none.</summary>
    public static string? CaptionOf(int shot) => shot >= 0 && shot < Texts.Length ? Texts[shot] : null;

    public int CurrentShot => _shot;

    protected override void Start()
    {
        foreach (var s in Shots) s.Actors?.SetActive(false);
        _caption = CaptionPanel?.GetComponentInChildren<Text>(includeInactive: true);
        int level = Prefs.GetInt(PrefKeys.LevelIndex);
        // Outside 0 to 10 both fields stay 0, so shot 0 plays alone; a new level needs this limit
        // raised along with both tables.
        if (level >= 0 && level <= 10)
        {
            _shot = FirstShot[level];
            _lastShot = LastShot[level];
        }
        StartShot();
    }

    void StartShot()
    {
        if (_shot >= Shots.Length)
        {
            Log.Warning($"Story shot {_shot} is not authored; leaving the story");
            Skip();
            return;
        }
        var shot = Shots[_shot];
        shot.Actors?.SetActive(true);
        if (StoryCamera != null && shot.CameraSpot != null) StoryCamera.Transform.Position = shot.CameraSpot.Position;
        if (shot.LookPoint != null) StoryCamera?.Transform.LookAt(shot.LookPoint.Position);
        // A caption still being typed would otherwise go on writing into the same text as the new
        // one.
        if (_typing != null) StopCoroutine(_typing);
        _typing = StartCoroutine(TypeCaption());
        StartCoroutine(WaitForNextShot(shot.Seconds));
    }

    IEnumerator TypeCaption()
    {
        var text = CaptionOf(_shot);
        if (text == null) yield break;
        if (_caption != null) _caption.Value = "";
        // One character per 0.02 s of game time, however long a frame is.
        float start = Time.GameTime;
        int shown = 0;
        while (shown < text.Length)
        {
            yield return null;
            // Counts from elapsed time, not frames: 0.1 s / 0.02 s gives 5 characters. The small
            // addition keeps a float result just under 5 from being cut to 4, and Min stops a long
            // frame from running past the end.
            int due = Math.Min(text.Length, (int)((Time.GameTime - start) / CharacterInterval + 1e-3f));
            if (due == shown) continue;
            shown = due;
            if (_caption != null) _caption.Value = text[..shown];
        }
    }

    IEnumerator WaitForNextShot(float time)
    {
        IsPushingCamera = true;
        yield return new WaitForSeconds(time);
        IsPushingCamera = false;
        // Must come before the increment, while _shot still points at the shot that has just
        // ended.
        Shots[_shot].Actors?.SetActive(false);
        _shot++;
        if (_shot > _lastShot)
        {
            yield return new WaitForSeconds(0.2f);
            Skip();
        }
        else StartShot();
    }

    protected override void Update()
    {
        if (!IsPushingCamera || StoryCamera == null || _shot >= Shots.Length) return;
        // Shots 6 and 12 keep the camera where StartShot put it.
        if (_shot == 6 || _shot > 11) return;
        var look = Shots[_shot].LookPoint;
        if (look == null) return;
        var cam = StoryCamera.Transform;
        // Moves at most 0.1 units per Update and stops at the look point without passing it.
        cam.Position = Mathx.MoveTowards(cam.Position, look.Position, 0.1f);
    }

    public void Skip()
    {
        if (_leaving) return;
        _leaving = true;
        Prefs.SetString(PrefKeys.SceneAfterLoading, SceneNames.LevelAfterLoading);
        Engine.Require().Scenes.LoadScene(SceneNames.Loading);
    }
}
