using System.Diagnostics;

namespace Duskhollow.Bench;

/// <summary>Window benchmarks without a display run themselves again under a virtual one.</summary>
public static class VirtualDisplay
{
    public static bool Missing => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs this benchmark program with the same arguments under xvfb-run; returns its exit code.</summary>
    public static int Rerun(IReadOnlyList<string> args)
    {
        var psi = new ProcessStartInfo("xvfb-run") { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", typeof(VirtualDisplay).Assembly.Location }) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The budgets are set for four rasteriser threads; a busy many-core machine otherwise measures its neighbours.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS"))) psi.Environment["LP_NUM_THREADS"] = "4";
        try
        {
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Console.Error.WriteLine("this benchmark needs a display: run it under xvfb-run");
            return 1;
        }
    }
}
