/*
 * Checks that the render registry keeps its lists in step with scene objects as they are enabled,
 * disabled or destroyed, and that trails drop points by age. Each test creates a headless host,
 * builds objects in code and reads the result from the registry or the trail.
 */
using System.Numerics;

namespace Duskhollow.Window.Tests;

/// <summary>What the renderer sees follows objects being switched on and off, without it searching the scene.</summary>
public class RenderRegistryTests
{
    [Fact]
    public void Renderers_lights_and_cameras_follow_their_objects()
    {
        using var host = new HeadlessHost();
        var registry = host.Engine.GetSystem<RenderRegistry>();
        var crate = new SceneObject("Crate");
        var r = crate.AddComponent<MeshRenderer>(m => m.IsStatic = true);
        var lamp = new SceneObject("Lamp").AddComponent<Light>();
        var near = new SceneObject("Near").AddComponent<Camera>(c => c.Depth = 1);
        var far = new SceneObject("Far").AddComponent<Camera>(c => c.Depth = 5);
        // This camera has the greatest depth but draws into a texture, so it must not become the
        // screen camera; Far with depth 5 is chosen over Near with depth 1.
        new SceneObject("Map").AddComponent<Camera>(c => { c.Depth = 9; c.TargetTexture = new RenderTextureRef(64, 64); });

        Assert.Contains(r, registry.StaticRenderers);
        Assert.Contains(lamp, registry.Lights);
        Assert.Same(far, registry.ScreenCamera);

        // Noted before the change, so that the comparison below shows that removing a static
        // renderer alters the version.
        int version = registry.StaticVersion;
        crate.SetActive(false);
        Assert.DoesNotContain(r, registry.StaticRenderers);
        Assert.NotEqual(version, registry.StaticVersion);
        // Only the component is switched off while its object stays active, and the next camera by
        // depth must take over.
        far.Enabled = false;
        Assert.Same(near, registry.ScreenCamera);
        SceneObject.DestroyImmediate(lamp.SceneObject);
        Assert.Empty(registry.Lights);
    }

    [Fact]
    public void A_renderer_made_static_after_enabling_leaves_from_where_it_joined()
    {
        using var host = new HeadlessHost();
        var registry = host.Engine.GetSystem<RenderRegistry>();
        var o = new SceneObject("Toy");
        var r = o.AddComponent<MeshRenderer>();
        // The renderer joined while it was still dynamic. A removal that went by the present flag
        // would look in the static list and leave a stale entry in the dynamic one.
        r.IsStatic = true;
        o.SetActive(false);
        Assert.Empty(registry.DynamicRenderers);
        Assert.Empty(registry.StaticRenderers);
    }

    [Fact]
    public void Trails_keep_recent_points_and_let_old_ones_go()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Runner");
        var trail = o.AddComponent<TrailRenderer>(t => { t.Lifetime = 0.5f; t.MinVertexDistance = 0.1f; });
        for (int i = 0; i < 20; i++)
        {
            // Each step of 1 unit exceeds the minimum distance of 0.1, so each frame adds a point.
            o.Transform.Position = new Vector3(i, 0, 0);
            host.RunFrames(1);
        }
        // 0.5 s at 60 frames per second keeps about 30 frames: all 20 points.
        Assert.Equal(20, trail.PointCount);
        Assert.Equal(new Vector3(0, 0, 0), trail.GetPoint(0));
        // 40 frames are about 0.67 s, longer than the lifetime of 0.5 s, so the old points expire
        // and only the one at the runner's present position is left.
        host.RunFrames(40);
        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vector3(19, 0, 0), trail.GetPoint(0));
    }
}
