
namespace Duskhollow.Content.Levels;

/// <summary>Keeps a cutscene camera looking at its (animated) aim point after everything has moved.</summary>
public sealed class CutsceneCameraAim : Component
{
    public Transform? Aim;

    protected override void LateUpdate()
    {
        if (Aim != null) Transform.LookAt(Aim.Position);
    }
}
