/*
 * Awake makes the first canvas the shared instance and carries it across scene loads, while a
 * later copy destroys itself before it registers.
 */
using Duskhollow.Platform;

namespace Duskhollow.Game;

/// <summary>The overlay canvas that lives through every scene; only one is kept.</summary>
public class safearechecked : Component
{
    public Canvas? _canvus;
    public static safearechecked? instance;

    protected override void Awake()
    {
        // The static field outlives its object, so a destroyed holder must not count, or the next
        // canvas would remove itself too.
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = this;
        _canvus ??= GetComponent<Canvas>();
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    public void safeareacanvas()
    {
        if (_canvus != null) _canvus.Enabled = true;
        Log.Debug("top true");
    }

    public void hidesafeareacanvas()
    {
        if (_canvus != null) _canvus.Enabled = false;
        Log.Debug("top false");
    }
}
