/*
 * Checks the life of scene objects and components: the order of their callbacks, creation and
 * destruction during a frame, switching off, errors, messages, copying and lookup. Small
 * components nested in the class act as probes, and several write to a list that the test owns.
 * Some callbacks run inside AddComponent or SetActive and others wait for a frame, so the tests
 * compare the list both before and after RunFrames.
 */
using System.Collections;

namespace Duskhollow.Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Entries and Id must be set in the callback given to AddComponent. Awake already writes to
    /// the list during that call, and Entries is null until then.
    /// </summary>
    sealed class Recorder : Component
    {
        public List<string> Entries = null!;
        public string Id = "";
        protected override void Awake() => Entries.Add(Id + ":Awake");
        protected override void OnEnable() => Entries.Add(Id + ":OnEnable");
        protected override void Start() => Entries.Add(Id + ":Start");
        protected override void Update() => Entries.Add(Id + ":Update");
        protected override void LateUpdate() => Entries.Add(Id + ":LateUpdate");
        protected override void OnDisable() => Entries.Add(Id + ":OnDisable");
        protected override void OnDestroy() => Entries.Add(Id + ":OnDestroy");
    }

    /// <summary>Creates another object from its first update and destroys itself on its second.</summary>
    sealed class Spawner : Component
    {
        public List<string> Entries = null!;
        int _frames;
        protected override void Update()
        {
            _frames++;
            if (_frames == 1)
            {
                // This happens in the middle of the engine's update pass, which is the case the
                // test is about: the new object must not join the pass already under way.
                var o = new SceneObject("Spawned");
                o.AddComponent<Recorder>(r => { r.Entries = Entries; r.Id = "spawned"; });
            }
            if (_frames == 2) SceneObject.Destroy(SceneObject);
        }
    }

    [Fact]
    public void Callbacks_follow_the_frame_order_through_creation_disable_and_destruction()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var obj = new SceneObject("A");
        obj.AddComponent<Recorder>(r => { r.Entries = log; r.Id = "a"; });
        // Awake and OnEnable have run by the time AddComponent returns; Start waits for the first
        // frame.
        Assert.Equal(new[] { "a:Awake", "a:OnEnable" }, log);

        host.RunFrames(1);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, log);

        log.Clear();
        obj.SetActive(false);
        host.RunFrames(1);
        obj.SetActive(true);
        // The frame run while the object was off added no update. Switching it on again brings
        // OnEnable but no second Awake.
        Assert.Equal(new[] { "a:OnDisable", "a:OnEnable" }, log);

        log.Clear();
        SceneObject.Destroy(obj);
        // Destroy only marks the object. It still gets a full Update and LateUpdate in the next
        // frame, and then OnDisable and OnDestroy at its end.
        Assert.Empty(log);
        host.RunFrames(1);
        Assert.Equal(new[] { "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy" }, log);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Objects_created_during_a_frame_start_next_frame_and_destroyed_ones_go_at_its_end()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        new SceneObject("Spawner").AddComponent<Spawner>(s => s.Entries = log);

        host.RunFrames(1);
        // LateUpdate is filtered out of both sides, so the test leaves open whether a new object
        // gets one in its first frame. Start is not filtered and would fail the comparison.
        Assert.Equal(new[] { "spawned:Awake", "spawned:OnEnable", "spawned:LateUpdate" }.Where(e => e != "spawned:LateUpdate"), log.Where(e => e != "spawned:LateUpdate"));
        Assert.DoesNotContain("spawned:Update", log);

        host.RunFrames(1);
        Assert.Contains("spawned:Start", log);
        Assert.Contains("spawned:Update", log);
        // The spawner destroyed itself in this second frame, and by the end of the frame it can no
        // longer be found.
        Assert.Null(SceneObject.Find("Spawner"));
    }

    [Fact]
    public void Disabled_component_wakes_but_does_not_start_until_enabled()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        // Enabled is cleared in the callback, before Awake, so OnEnable is not called during
        // AddComponent.
        var r = new SceneObject("A").AddComponent<Recorder>(c => { c.Entries = log; c.Id = "a"; c.Enabled = false; });
        host.RunFrames(2);
        Assert.Equal(new[] { "a:Awake" }, log);
        r.Enabled = true;
        host.RunFrames(1);
        Assert.Equal(new[] { "a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate" }, log);
    }

    [Fact]
    public void Children_of_an_inactive_parent_stay_asleep_until_it_is_switched_on()
    {
        var log = new List<string>();
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var child = new SceneObject("Child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Recorder>(c => { c.Entries = log; c.Id = "child"; });
        Assert.False(child.ActiveInHierarchy);
        // Not even Awake has run, unlike for a disabled component on an active object, which does
        // wake.
        Assert.Empty(log);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        // The child wakes inside the parent's SetActive call, without waiting for a frame.
        Assert.Equal(new[] { "child:Awake", "child:OnEnable" }, log);
    }

    sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("missing reference");
    }

    sealed class Counter : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void A_throwing_component_is_logged_once_and_does_not_stop_the_others()
    {
        using var host = new HeadlessHost();
        var lines = new List<string>();
        void OnLog(LogLevel level, string line) { if (level == LogLevel.Error) lines.Add(line); }
        // The event is static, so the handler has to come off again in the finally block or it
        // would go on collecting lines from later tests.
        Log.Written += OnLog;
        try
        {
            new SceneObject("Bad").AddComponent<Thrower>();
            var counter = new SceneObject("Good").AddComponent<Counter>();
            host.RunFrames(5);
            Assert.Equal(5, counter.Updates);
            // The component goes on throwing on each of the five frames, and Errors counts them
            // all, while the log gets a single line naming the callback, the object and the
            // message.
            Assert.Equal(5, host.Engine.Errors.Count);
            var line = Assert.Single(lines);
            Assert.Contains("Thrower.Update", line);
            Assert.Contains("'Bad'", line);
            Assert.Contains("missing reference", line);
        }
        finally
        {
            Log.Written -= OnLog;
        }
    }

    sealed class Flinch : Component
    {
        /// <summary>
        /// Starts as "none" so that the null set by Hit can be told from a field that was never
        /// touched.
        /// </summary>
        public object? Received = "none";
        /// <summary>
        /// Private on purpose of the test: SendMessage must find methods that are not public as
        /// well.
        /// </summary>
        void Flinched(string how) => Received = how;
        public void Hit() => Received = null;
    }

    [Fact]
    public void Messages_reach_operations_by_name_with_and_without_an_argument()
    {
        using var host = new HeadlessHost();
        var f = new SceneObject("Target").AddComponent<Flinch>();
        f.SceneObject.SendMessage("Flinched", "hard");
        Assert.Equal("hard", f.Received);
        f.SceneObject.SendMessage("Hit");
        Assert.Null(f.Received);
        // There is no assertion because none is needed: an exception for the unknown name would
        // fail the test.
        f.SceneObject.SendMessage("NoSuchOperation");
    }

    /// <summary>
    /// Holds one of each kind of reference a copy has to deal with: a child object, the component
    /// itself, a list of transforms, and an object outside the hierarchy.
    /// </summary>
    sealed class Holder : Component
    {
        public SceneObject? Child;
        public Holder? Self;
        public List<Transform> Points = new();
        public SceneObject? Outside;
    }

    [Fact]
    public void Instantiated_copies_point_into_their_own_hierarchy()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("Outside");
        var template = SceneObject.Template("Prefab");
        var child = SceneObject.Template("Child");
        child.Transform.SetParent(template.Transform, false);
        var holder = template.AddComponent<Holder>(h => { h.Child = child; h.Outside = outside; h.Points.Add(child.Transform); });
        holder.Self = holder;

        var copy = SceneObject.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        Assert.Equal("Prefab(Clone)", copy.Name);
        Assert.False(copy.IsTemplate);
        // References into the template's own hierarchy must lead to the matching parts of the
        // copy. If they still led to the template, changing the copy would change the template.
        Assert.Same(copy.Transform.GetChild(0).SceneObject, ch.Child);
        Assert.Same(ch, ch.Self);
        Assert.Same(copy.Transform.GetChild(0), ch.Points[0]);
        // The list itself must be a new one, or adding a point to one holder would add it to the
        // other.
        Assert.NotSame(holder.Points, ch.Points);
        // An object outside the template has no counterpart in the copy, so this reference stays
        // as it was.
        Assert.Same(outside, ch.Outside);
    }

    [Fact]
    public void Find_looks_up_active_objects_by_name_path_and_tag()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Canvas");
        var panel = new SceneObject("Panel") { Tag = "Player" };
        panel.Transform.SetParent(root.Transform);
        var hidden = new SceneObject("Hidden");
        hidden.Transform.SetParent(panel.Transform);
        hidden.SetActive(false);

        Assert.Same(panel, SceneObject.Find("Panel"));
        Assert.Same(panel, SceneObject.Find("Canvas/Panel"));
        // SceneObject.Find passes over inactive objects, while Transform.Find and FindByPath below
        // do return them.
        Assert.Null(SceneObject.Find("Canvas/Panel/Hidden"));
        // This path starts below the root, so it leaves out "Canvas"; the path for FindByPath
        // includes it.
        Assert.Same(hidden.Transform, root.Transform.Find("Panel/Hidden"));
        Assert.Same(panel, SceneObject.FindWithTag("Player"));
        Assert.Same(hidden, host.Engine.Scenes.FindByPath("Canvas/Panel/Hidden"));
    }
}
