using System.Diagnostics;

namespace Duskhollow.Platform.Services;

public interface IUrlOpener
{
    /// <summary>Opens an allowed link; returns false (with a log line) when it is refused.</summary>
    bool Open(string url);
}

/// <summary>Decides which links may leave the game, and as what.</summary>
public static class UrlPolicy
{
    public const string StorePrefix = "market://details?id=";
    public const string StoreWebPage = "https://play.google.com/store/apps/details?id=";

    /// <summary>The address to hand to the OS, or null when the link is refused.</summary>
    public static string? Resolve(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048) return null;
        url = url.Trim();
        if (url.StartsWith(StorePrefix, StringComparison.Ordinal))
        {
            var id = url[StorePrefix.Length..];
            if (id.Length == 0 || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_')) return null;
            return StoreWebPage + id;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme is "http" or "https" && !string.IsNullOrEmpty(uri.Host)) return uri.AbsoluteUri;
        if (uri.Scheme == "mailto") return url;
        return null;
    }
}

/// <summary>Opens links with the desktop's handler (xdg-open, open, start) given as an argument, never through a shell.</summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        var target = UrlPolicy.Resolve(url);
        if (target == null)
        {
            Log.Warning($"Link refused: '{Truncate(url)}'");
            return false;
        }
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows()) psi = new ProcessStartInfo(target) { UseShellExecute = true };
            else
            {
                psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(target);
            }
            using var p = Process.Start(psi);
            Log.Info($"Opened link {Truncate(target)}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No handler could open the link: {e.Message}");
            return false;
        }
    }

    internal static string Truncate(string? s) => s == null ? "" : s.Length <= 120 ? s : s[..120] + "...";
}

/// <summary>Records links instead of opening them: tests and headless runs.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        var target = UrlPolicy.Resolve(url);
        if (target == null)
        {
            Log.Warning($"Link refused: '{SystemUrlOpener.Truncate(url)}'");
            return false;
        }
        Opened.Add(target);
        return true;
    }
}
