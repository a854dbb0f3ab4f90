/*
 * Times scene loads in one host, in an order that matters: boot, the first level load, five level
 * reloads, then five menu loads. The local Time function wraps each load, and the repeated ones
 * are sorted so that the middle value is printed.
 */
using System.Diagnostics;

namespace Duskhollow.Bench;

/// <summary>Scene load times headless: the menu a player first sees, and the level scene (first load and reloads).</summary>
public static class LoadBench
{
    public static int Run()
    {
        using var host = new HeadlessHost(SceneCatalog.Create());
        double Time(Action load)
        {
            long t0 = Stopwatch.GetTimestamp();
            load();
            // The first frame belongs to the load time, so work put off until then is counted.
            host.RunFrames(1);
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // The empty action loads nothing and adds one more frame to the boot figure.
        double boot = Time(() => host.Load(SceneCatalog.Boot)) + Time(() => { });
        var levelFirst = Time(() => host.Load(SceneCatalog.CrazyLevelScene));
        var reloads = new double[5];
        for (int i = 0; i < reloads.Length; i++) reloads[i] = Time(() => host.Load(SceneCatalog.CrazyLevelScene));
        Array.Sort(reloads);
        var menus = new double[5];
        for (int i = 0; i < menus.Length; i++) menus[i] = Time(() => host.Load(SceneCatalog.MainMenu));
        Array.Sort(menus);
        Measure.Print("boot_to_menu_ms", boot, "ms");
        Measure.Print("menu_load_ms_median", menus[menus.Length / 2], "ms");
        Measure.Print("level_first_load_ms", levelFirst, "ms");
        Measure.Print("level_load_ms_median", reloads[reloads.Length / 2], "ms");
        return 0;
    }
}
