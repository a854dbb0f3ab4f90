using System.Collections;

namespace Duskhollow.Game.Vehicles;

/// <summary>The route mission's controller: its action waits a second and ends; the route points are scene data.</summary>
public class PointsAndDestinations : Component
{
    public SceneObject? Destination;
    public SceneObject?[] SuccessPoints = Array.Empty<SceneObject?>();

    public void Action() => StartCoroutine(DoAction());

    public IEnumerator DoAction()
    {
        yield return new WaitForSeconds(1f);
    }
}
