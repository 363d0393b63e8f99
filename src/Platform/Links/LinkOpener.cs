using System.ComponentModel;
using System.Diagnostics;
using Folio;

namespace Platform.Links;

/// <summary>
/// Opens a link in the desktop's browser or mail client, as the phone would hand it to another app. Only web
/// addresses (http, https) and mail links (mailto) are opened; the address goes to xdg-open as one argument, with
/// no shell, so nothing in it can run as a command. Every link opened in a run is kept in <see cref="Opened"/>.
/// </summary>
public static class LinkOpener
{
    public static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    private static readonly RunLocal<List<string>> s_opened = new(() => []);
    private static readonly RunLocal<Func<string, bool>?> s_launcher = new();

    /// <summary>The links handed over in this run, in order.</summary>
    public static IReadOnlyList<string> Opened => s_opened.Value;

    /// <summary>What hands a checked link over; xdg-open when not set (tests set one that only records).</summary>
    public static Func<string, bool>? Launcher
    {
        get => s_launcher.Value;
        set => s_launcher.Value = value;
    }

    /// <summary>Whether <paramref name="address"/> is an absolute http, https or mailto link.</summary>
    public static bool IsAllowed(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (!AllowedSchemes.Contains(parsed.Scheme, StringComparer.OrdinalIgnoreCase)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Opens <paramref name="address"/>; false (logged) when it is not an allowed link or could not be opened.</summary>
    public static bool Open(string? address, string what = "The link")
    {
        if (!IsAllowed(address, out var uri))
        {
            Log.Warning(what + " is not a web or mail link; it was not opened.");
            return false;
        }
        string link = uri.OriginalString;
        s_opened.Value.Add(link);
        if (Launcher is { } launcher) return launcher(link);
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(link);
            Process.Start(start)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning(what + " could not be opened: " + e.Message);
            return false;
        }
    }
}
