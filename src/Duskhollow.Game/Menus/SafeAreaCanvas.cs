
/*
 * Keeps one overlay canvas across scene loads and lets callers show or hide it through the static
 * Instance.
 */
namespace Duskhollow.Game.Menus;

/// <summary>The overlay canvas that lives through every scene; only one is kept.</summary>
public class SafeAreaCanvas : Component
{
    public Canvas? Canvas;
    public static SafeAreaCanvas? Instance;

    protected override void Awake()
    {
        // A later copy destroys its own object; an Instance that was already destroyed does not
        // count, so a new one can take over.
        if (Instance != null && !Instance.IsDestroyed && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        Canvas ??= GetComponent<Canvas>();
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    public void Show()
    {
        if (Canvas != null) Canvas.Enabled = true;
    }

    public void Hide()
    {
        if (Canvas != null) Canvas.Enabled = false;
    }
}
