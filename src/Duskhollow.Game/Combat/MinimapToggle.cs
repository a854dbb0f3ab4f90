namespace Duskhollow.Game.Combat;

/// <summary>M (or a button) switches the minimap camera on and off.</summary>
public class MinimapToggle : Component
{
    public SceneObject? MinimapCamera;

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.M) && MinimapCamera != null) OnOffCamera();
    }

    public void OnOffCamera() => MinimapCamera?.SetActive(!MinimapCamera.ActiveSelf);
}
