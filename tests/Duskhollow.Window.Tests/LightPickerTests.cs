/*
 * Checks that the lighting quality sets how many lamps are picked for one draw, and that the
 * strongest lamp comes first.
 */
using System.Numerics;

namespace Duskhollow.Window.Tests;

public class LightPickerTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void The_lighting_quality_keeps_the_strongest_lamps_of_a_draw(int quality, int expected)
    {
        using var host = new HeadlessHost();
        // Five lamps around a box, nearer ones first: the nearest reach it most strongly.
        var lights = Enumerable.Range(0, 5).Select(i =>
        {
            var o = new SceneObject("Lamp" + i);
            // The lamps stand at x = 2, 5, 8, 11 and 14. With a range of 40 all of them reach the
            // box, so only the limit reduces the count.
            o.Transform.Position = new Vector3(2 + i * 3, 0, 0);
            return o.AddComponent<Light>(l => l.Range = 40);
        }).ToList();
        var picker = new LightPicker { LightLimit = SceneRenderer.LightLimitFor(quality) };
        picker.Gather(lights, Array.Empty<LightRoom>());
        var set = new LightSet();
        picker.Pick(new Vector3(-1), new Vector3(1), set);
        Assert.Equal(expected, set.Count);
        // x = 2 belongs to Lamp0, the nearest one.
        Assert.Equal(2f, set.PosRange[0].X);
    }
}
