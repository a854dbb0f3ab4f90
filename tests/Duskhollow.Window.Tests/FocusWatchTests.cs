/*
 * Checks how window focus and minimizing become pause calls on components. A recorder component
 * logs each pause call, and the tests feed a focus watch one update per simulated frame. The watch
 * must act on changes rather than on the current state, because other code also pauses the engine
 * directly.
 */
namespace Duskhollow.Window.Tests;

public class FocusWatchTests
{
    sealed class PauseRecorder : Component
    {
        /// <summary>
        /// Holds the calls in order, so repeated or missing notifications show up as well as wrong
        /// values.
        /// </summary>
        public readonly List<bool> Calls = new();
        protected override void OnApplicationPause(bool paused) => Calls.Add(paused);
    }

    [Fact]
    public void Only_a_change_of_the_window_pauses_or_resumes_so_an_ad_pause_stands()
    {
        using var host = new HeadlessHost();
        var recorder = new SceneObject("Recorder").AddComponent<PauseRecorder>();
        var watch = new FocusWatch();
        host.RunFrames(1);

        // An ad takes the foreground while the window keeps its focus: frames go on, nothing resumes it.
        watch.Update(host.Engine, focused: true, minimized: false);
        host.Engine.SetApplicationPaused(true);
        // Repeating the unchanged state must send nothing; a watch that sent its state each time
        // would add false here.
        for (int i = 0; i < 5; i++) watch.Update(host.Engine, focused: true, minimized: false);
        Assert.Equal(new[] { true }, recorder.Calls);
        // This direct resume is the first false in the final sequence.
        host.Engine.SetApplicationPaused(false);

        // The window itself goes away and comes back: one pause, one resume.
        for (int i = 0; i < 3; i++) watch.Update(host.Engine, focused: false, minimized: false);
        for (int i = 0; i < 3; i++) watch.Update(host.Engine, focused: true, minimized: false);
        // Minimized counts as away even while focus is still reported, which gives the last true.
        watch.Update(host.Engine, focused: true, minimized: true);
        Assert.Equal(new[] { true, false, true, false, true }, recorder.Calls);
    }

    [Fact]
    public void A_window_that_never_had_focus_is_not_paused()
    {
        using var host = new HeadlessHost();
        var recorder = new SceneObject("Recorder").AddComponent<PauseRecorder>();
        var watch = new FocusWatch();
        host.RunFrames(1);
        // Losing focus requires having had it, so a window that opens in the background keeps
        // running.
        for (int i = 0; i < 3; i++) watch.Update(host.Engine, focused: false, minimized: false);
        Assert.Empty(recorder.Calls);
    }
}
