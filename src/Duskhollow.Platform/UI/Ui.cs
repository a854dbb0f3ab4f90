namespace Duskhollow.Platform.UI;

/// <summary>UI look-ups and clicks by object path, for scripts and tests ("Canvas/Panel/Play").</summary>
public static class Ui
{
    static UiSystem System => Engine.Require().GetSystem<UiSystem>();

    /// <summary>The component on the object at that path (active or not), or null with a log line.</summary>
    public static T? Find<T>(string path) where T : class
    {
        var obj = Engine.Require().Scenes.FindByPath(path);
        if (obj == null)
        {
            Log.Warning($"No UI object at '{path}'");
            return null;
        }
        var c = obj.GetComponent<T>();
        if (c == null) Log.Warning($"UI object '{path}' has no {typeof(T).Name}");
        return c;
    }

    /// <summary>Presses and releases the button (or other control) at the path, as a tap would. False when it is hidden or not interactable.</summary>
    public static bool Click(string path) => Act(path, press: true, release: true);

    /// <summary>Holds a hold button down (its press event) until <see cref="Release"/>.</summary>
    public static bool Press(string path) => Act(path, press: true, release: false);

    public static bool Release(string path) => Act(path, press: false, release: true);

    /// <summary>Whether the element at the path is drawn: active and under enabled canvases.</summary>
    public static bool IsShown(string path)
    {
        var obj = Engine.Require().Scenes.FindByPath(path);
        return obj != null && System.IsReachable(obj);
    }

    /// <summary>The text shown by the Text at the path, or null.</summary>
    public static string? TextAt(string path) => Find<Text>(path)?.Value;

    static bool Act(string path, bool press, bool release)
    {
        var obj = Engine.Require().Scenes.FindByPath(path);
        if (obj == null)
        {
            Log.Warning($"No UI object at '{path}'");
            return false;
        }
        return System.ScriptClick(obj, path, press, release);
    }
}

/// <summary>A short message over everything, like a phone's toast.</summary>
public static class Toast
{
    public const float Short = 2f;

    public static void Show(string text, float seconds = Short) => Engine.Require().GetSystem<UiSystem>().ShowToast(text, seconds);

    /// <summary>The message shown now, or null.</summary>
    public static string? Current => Engine.Current?.FindSystem<UiSystem>()?.ToastText;
}
