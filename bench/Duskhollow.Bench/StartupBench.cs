using System.Diagnostics;
using System.Globalization;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;

namespace Duskhollow.Bench;

/// <summary>
/// Start-up of the real game in a window: the time from process start to the first frame drawn, for the normal
/// start (the menu) and for `--level 1`, each the median of a few fresh runs with a fresh data folder. The first
/// run of all also pays the first-start render-scale measure. It also says how many of the managed assemblies beside
/// the game carry precompiled code: a Release build without it starts a few hundred milliseconds later.
/// </summary>
public static partial class StartupBench
{
    const int Runs = 5;

    public static int Run(string[] args)
    {
        if (VirtualDisplay.Missing) return VirtualDisplay.Rerun(args);
        string game = Path.Combine(AppContext.BaseDirectory, "Duskhollow.dll");
        string data = Path.Combine(Path.GetTempPath(), "duskhollow-startup-" + Environment.ProcessId);
        try
        {
            double? first = FirstFrameMs(game, data, Array.Empty<string>());
            var menu = new List<double>();
            var level = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                if (FirstFrameMs(game, data, Array.Empty<string>()) is { } m) menu.Add(m);
                if (FirstFrameMs(game, data, new[] { "--level", "1" }) is { } l) level.Add(l);
            }
            if (first == null || menu.Count == 0 || level.Count == 0)
            {
                Console.Error.WriteLine("startup: the game did not report its first frame");
                return 1;
            }
            Measure.Print("startup_precompiled_assemblies", PrecompiledPercent(AppContext.BaseDirectory), "%");
            Measure.Print("startup_first_start_menu_frame_ms", first.Value, "ms");
            Measure.Print("startup_menu_frame_ms_median", Median(menu), "ms");
            Measure.Print("startup_level_frame_ms_median", Median(level), "ms");
            return 0;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    static double? FirstFrameMs(string game, string data, string[] extra)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { game, "--windowed", "--frames", "2", "--data-dir", data }.Concat(extra)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var m = FirstFrame().Match(output);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : null;
    }

    static double PrecompiledPercent(string folder)
    {
        int managed = 0, precompiled = 0;
        foreach (var file in Directory.GetFiles(folder, "*.dll"))
        {
            using var pe = new PEReader(File.OpenRead(file));
            var header = pe.PEHeaders.CorHeader;
            if (header == null) continue;
            managed++;
            if (header.ManagedNativeHeaderDirectory.Size > 0) precompiled++;
        }
        return managed == 0 ? 0 : 100.0 * precompiled / managed;
    }

    [GeneratedRegex(@"First frame drawn (\d+) ms after start")]
    private static partial Regex FirstFrame();

    static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }
}
