
/*
 * Covers the way into a level: the story slideshow, which plays the shots for the stored level,
 * and the level list, which opens a level up to the unlock mark. Both pass control on by storing
 * the scene to load next under PrefKeys.SceneAfterLoading and switching to Loading. The tests
 * therefore register empty scenes by those names and check both the active scene and the stored
 * keys. Prefs are filled before the component is created, because the stored level or mark decides
 * what it does.
 */
namespace Duskhollow.Game.Tests.Menus;

public class StoryAndLevelListTests
{
    /// <summary>
    /// Builds a slideshow with the given number of shots, all equally long. The caption text sits
    /// below the panel, and the references are handed over in the AddComponent callback.
    /// </summary>
    static StorySlideshow Story(int shots, float shotTime)
    {
        var cam = new SceneObject("Cam");
        var panel = new SceneObject("Panel");
        var caption = new SceneObject("Caption");
        caption.Transform.SetParent(panel.Transform);
        caption.AddComponent<Text>();
        var list = new List<StorySlideshow.StoryShot>();
        for (int i = 0; i < shots; i++)
        {
            var spot = new SceneObject("Spot" + i);
            var look = new SceneObject("Look" + i);
            // Puts the look point 50 units from the camera spot, which stays at the origin, so
            // that the camera has a direction to look in.
            look.Transform.Position = new System.Numerics.Vector3(0, 0, 50);
            list.Add(new StorySlideshow.StoryShot { Scene = "shot " + i, Actors = new SceneObject("Actors" + i), CameraSpot = spot.Transform, LookPoint = look.Transform, Seconds = shotTime });
        }
        return new SceneObject("Story").AddComponent<StorySlideshow>(s =>
        {
            s.StoryCamera = cam;
            s.CaptionPanel = panel.AddComponent<Image>();
            s.Shots = list.ToArray();
        });
    }

    static SceneTable Table() => new SceneTable().Add(new DelegateScene("story", () => { })).Add(new DelegateScene("Loading", () => { }));

    /// <summary>
    /// Levels 2 and 3 share shots 4 and 5, while 11 and -1 have no range of their own and play shot
    /// 0 alone.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2 })]
    [InlineData(2, new[] { 4, 5 })]
    [InlineData(3, new[] { 4, 5 })]
    [InlineData(11, new[] { 0 })]
    [InlineData(-1, new[] { 0 })]
    public void The_stored_level_picks_the_range_of_shots_then_the_loading_screen(int level, int[] shots)
    {
        using var host = new HeadlessHost(Table());
        host.Load("story");
        Prefs.SetInt(PrefKeys.LevelIndex, level);
        var story = Story(13, 2f);
        var seen = new List<int>();
        // The cap is 480 frames, 8 seconds at 60 frames a second. The longest row needs three
        // shots of 2 seconds, so it ends earlier by changing the scene.
        for (int f = 0; f < 60 * 2 * 4 && host.Engine.Scenes.ActiveScene.Name == "story"; f++)
        {
            host.RunFrames(1);
            // The scene is checked again because the frame just run may have left the story. A
            // shot is added once, when its number differs from the last one seen and its camera
            // push is under way.
            if (host.Engine.Scenes.ActiveScene.Name == "story" && (seen.Count == 0 || seen[^1] != story.CurrentShot) && story.IsPushingCamera)
                seen.Add(story.CurrentShot);
        }
        Assert.Equal(shots, seen);
        Assert.Equal("Loading", host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal("MainScene", Prefs.GetString(PrefKeys.SceneAfterLoading));
    }

    [Fact]
    public void Captions_are_typed_a_character_every_two_hundredths_and_cut_off_by_the_next_shot()
    {
        using var host = new HeadlessHost(Table());
        host.Load("story");
        var story = Story(13, 0.5f);
        var caption = SceneObject.Find("Caption")!.GetComponent<Text>()!;
        // At one character per 0.02 s, 0.2 s gives about 10 characters; the range of 8 to 11
        // leaves room for rounding to whole frames.
        host.RunSeconds(0.2f);
        Assert.InRange(caption.Value.Length, 8, 11);
        // The typed text is passed as the expected start, so the assertion says that the caption
        // so far is a prefix of the full one.
        Assert.StartsWith(caption.Value, StorySlideshow.CaptionOf(0));
        // The total is now 0.55 s, just past the 0.5 s of the first shot, so the text must already
        // belong to shot 1.
        host.RunSeconds(0.35f);
        Assert.StartsWith(caption.Value, StorySlideshow.CaptionOf(1));
    }

    [Fact]
    public void The_level_list_locks_past_the_unlock_mark_and_opens_a_chosen_level_through_the_loading_screen()
    {
        using var host = new HeadlessHost(new SceneTable().Add(new DelegateScene("List", () => { })).Add(new DelegateScene("Loading", () => { })));
        host.Load("List");
        Prefs.SetInt(PrefKeys.UnlockedLevel, 3);
        var container = new SceneObject("Levels");
        // Gives each entry an image and a child with the badge name, since the list finds the
        // badge by that name.
        for (int i = 0; i < 15; i++)
        {
            var b = new SceneObject("Level" + i);
            b.Transform.SetParent(container.Transform);
            b.AddComponent<Image>();
            new SceneObject(LevelList.LockBadgeName).Transform.SetParent(b.Transform);
        }
        // Each icon has its own name, so the comparison below also catches an icon placed on the
        // wrong button.
        var icons = Enumerable.Range(0, 15).Select(i => new Sprite("level" + i)).ToArray();
        var locked = new Sprite("lock");
        var list = new SceneObject("List").AddComponent<LevelList>(c => { c.ButtonContainer = container; c.LevelIcons = icons; c.LockedIcon = locked; });
        host.RunFrames(1);
        var sprites = Enumerable.Range(0, 15).Select(i => container.Transform.GetChild(i).SceneObject.GetComponent<Image>()!.Sprite!.Name).ToArray();
        // The unlock mark is inclusive: mark 3 opens levels 0 to 3, which are four entries, and
        // leaves 11 of the 15 locked.
        Assert.Equal(new[] { "level0", "level1", "level2", "level3" }.Concat(Enumerable.Repeat("lock", 11)), sprites);
        var badges = Enumerable.Range(0, 15).Select(i => container.Transform.GetChild(i).Find(LevelList.LockBadgeName)!.SceneObject.ActiveSelf);
        Assert.Equal(Enumerable.Repeat(false, 4).Concat(Enumerable.Repeat(true, 11)), badges);

        // Level 5 is past mark 3. A full second is longer than an accepted choice needs to change
        // the scene, so staying on List means the choice was refused.
        list.SelectLevel(5);
        host.RunSeconds(1f);
        Assert.Equal("List", host.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(0, Prefs.GetInt(PrefKeys.LevelIndex));

        // The level index and the next scene are stored during the call, while the scene change
        // follows within 0.6 s.
        list.SelectLevel(3);
        Assert.Equal(3, Prefs.GetInt(PrefKeys.LevelIndex));
        Assert.Equal("MainScene", Prefs.GetString(PrefKeys.SceneAfterLoading));
        host.RunSeconds(0.6f);
        Assert.Equal("Loading", host.Engine.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData(0, 1, false)]    // a fresh install opens only the first level
    [InlineData(14, 14, true)]   // the last level
    [InlineData(15, 15, true)]   // after the last level index 15 passes and is stored; the level scene sets up nothing for it
    [InlineData(14, 16, false)]
    public void Only_a_level_up_to_the_unlock_mark_starts(int savedQuest, int selected, bool starts)
    {
        using var host = new HeadlessHost(new SceneTable().Add(new DelegateScene("List", () => { })).Add(new DelegateScene("Loading", () => { })));
        host.Load("List");
        Prefs.SetInt(PrefKeys.UnlockedLevel, savedQuest);
        // Stores 7, which no row selects, so a refused choice shows as an untouched 7.
        Prefs.SetInt(PrefKeys.LevelIndex, 7);
        // The list gets no buttons or icons here, because SelectLevel decides from the stored
        // unlock mark.
        var list = new SceneObject("List").AddComponent<LevelList>();
        host.RunFrames(1);
        list.SelectLevel(selected);
        host.RunSeconds(0.6f);
        Assert.Equal(starts ? selected : 7, Prefs.GetInt(PrefKeys.LevelIndex));
        Assert.Equal(starts ? "Loading" : "List", host.Engine.Scenes.ActiveScene.Name);
    }
}
