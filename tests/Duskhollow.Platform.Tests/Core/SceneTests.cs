
/*
 * Tests scene loading by building small scenes from delegates and looking up their objects by name
 * or type. Table supplies two scenes, and the first creates a Single component that keeps itself
 * alive across loads through a static Instance. Load requests take effect as the host runs frames,
 * so the tests check state before and after stepping it.
 */
namespace Duskhollow.Platform.Tests.Core;

public class SceneTests
{
    sealed class Single : Component
    {
        public static Single? Instance;
        protected override void Awake()
        {
            // A second instance destroys its own object and returns before claiming Instance, so
            // the first holder stays registered.
            if (Instance != null && Instance != this)
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
            Instance = this;
            SceneObject.DontDestroyOnLoad(SceneObject);
        }
        /// <summary>
        /// The check matters when a duplicate is destroyed: it must not clear the reference to the
        /// surviving instance.
        /// </summary>
        protected override void OnDestroy() { if (Instance == this) Instance = null; }
    }

    /// <summary>
    /// The order of Add sets the build index: First is 0 and Second is 1.
    /// </summary>
    static SceneTable Table() => new SceneTable()
        .Add(new DelegateScene("First", () =>
        {
            new SceneObject("Keeper").AddComponent<Single>();
            new SceneObject("FirstOnly");
        }))
        .Add(new DelegateScene("Second", () => new SceneObject("SecondOnly")));

    [Fact]
    public void Loading_a_scene_replaces_its_objects_and_keeps_surviving_single_instances()
    {
        using var host = new HeadlessHost(Table());
        var loaded = new List<string>();
        host.Engine.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        host.Load("First");
        var keeper = Single.Instance;
        Assert.NotNull(keeper);

        host.Engine.Scenes.LoadScene("Second");
        // LoadScene only queues the change, so the old scene's objects are still found until a
        // frame runs.
        Assert.NotNull(SceneObject.Find("FirstOnly"));
        host.RunFrames(1);
        Assert.Null(SceneObject.Find("FirstOnly"));
        Assert.NotNull(SceneObject.Find("SecondOnly"));
        Assert.Same(keeper, Single.Instance);

        // Loading First again builds another Keeper, whose Awake removes it, leaving the original
        // as the only Single.
        host.Engine.Scenes.LoadScene(0);
        host.RunFrames(2);
        Assert.Same(keeper, Single.Instance);
        Assert.Single(SceneObject.FindObjectsOfType<Single>());
        Assert.Equal(new[] { "First", "Second", "First" }, loaded);
    }

    [Fact]
    public void A_background_load_reports_progress_then_completes()
    {
        using var host = new HeadlessHost(Table());
        host.Load("First");
        var op = host.Engine.Scenes.LoadSceneAsync("Second");
        var progress = new List<float>();
        // The cap of 100 samples ends the loop if the load never completes; the IsDone assertion
        // then fails.
        while (!op.IsDone && progress.Count < 100)
        {
            host.RunFrames(1);
            progress.Add(op.Progress);
        }
        Assert.True(op.IsDone);
        Assert.Equal(1f, progress[^1]);
        // Zipping the list with itself shifted by one compares each sample with the next, so
        // progress may pause but not fall.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First));
        Assert.True(progress.Count > 2);
        Assert.Equal("Second", host.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Reload_builds_the_active_scene_again_by_its_build_index()
    {
        using var host = new HeadlessHost(Table());
        host.Load("Second");
        var before = SceneObject.Find("SecondOnly");
        host.Engine.Scenes.ReloadActiveScene();
        host.RunFrames(1);
        var after = SceneObject.Find("SecondOnly");
        Assert.NotNull(after);
        Assert.NotSame(before, after);
        Assert.Equal(1, host.Engine.Scenes.ActiveScene.BuildIndex);
    }
}
