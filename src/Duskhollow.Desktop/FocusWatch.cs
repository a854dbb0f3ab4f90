
namespace Duskhollow.Desktop;

/// <summary>
/// Pauses the game when the window loses focus or is minimised, and resumes it when it comes back. Only a change
/// of the window's state is passed on, so a pause or resume that something else made (an ad over the game) stands
/// until the window itself changes. A window that never had focus (a display with no window manager) is not
/// treated as paused.
/// </summary>
public sealed class FocusWatch
{
    bool _hadFocus;
    bool _away;

    public void Update(Engine engine, bool focused, bool minimized)
    {
        _hadFocus |= focused;
        bool away = minimized || (_hadFocus && !focused);
        if (away == _away) return;
        _away = away;
        engine.SetApplicationPaused(away);
    }
}
