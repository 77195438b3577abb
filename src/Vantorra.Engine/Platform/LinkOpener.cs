using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Vantorra.Engine;

/// <summary>
/// Opens web links in the user's browser through the desktop's own opener. Links come from downloaded
/// catalogues, so only well-formed absolute http/https addresses get through, and they are handed over
/// as a single argument, never as a shell command line.
/// </summary>
public sealed class LinkOpener
{
    public const int MaxLength = 2048;

    private readonly Log _log;
    private readonly RuntimePlatform _platform;
    private readonly ProcessLauncher _launch;

    public LinkOpener(Log log, RuntimePlatform platform, ProcessLauncher? launcher = null)
    {
        _log = log;
        _platform = platform;
        _launch = launcher ?? StartProcess;
    }

    /// <summary>Headless runs have no one at a browser: links are written to the log instead of opened.</summary>
    public bool RecordOnly { get; set; }

    /// <summary>True when the opener was started (or, with <see cref="RecordOnly"/>, the link logged). Refusals and launch failures are logged, never thrown.</summary>
    public bool Open(string? url)
    {
        if (!TryNormalize(url, out var link, out var reason))
        {
            _log.Warning($"Link refused ({reason}): {Printable(url)}");
            return false;
        }
        if (RecordOnly)
        {
            _log.Info($"Link not opened in a headless run: {link}");
            return true;
        }
        var opener = OpenerFor(_platform);
        if (opener == null)
        {
            _log.Warning($"No link opener on {_platform}: {link}");
            return false;
        }
        try
        {
            // The normal form always begins with the scheme, so the opener can never read it as an option.
            _launch(opener, [link]);
            return true;
        }
        catch (Exception e)
        {
            _log.Error($"Could not open link {link} with {opener}: {e.Message}");
            return false;
        }
    }

    /// <summary>The program that opens a link on each desktop, or null where there is none.</summary>
    public static string? OpenerFor(RuntimePlatform platform) => platform switch
    {
        RuntimePlatform.LinuxPlayer => "xdg-open",
        RuntimePlatform.OSXPlayer => "open",
        RuntimePlatform.WindowsPlayer => "explorer",
        _ => null,
    };

    /// <summary>
    /// The one check every link passes before it is accepted from a file or a download, or opened: an
    /// absolute http or https address with a host, holding no whitespace, control or bidirectional
    /// characters, in its normal form — host in its ASCII (punycode) form, everything else
    /// percent-encoded — so the link that was checked is exactly the one that is opened.
    /// </summary>
    public static bool TryNormalize(string? url, out string link, out string reason)
    {
        link = "";
        if (string.IsNullOrEmpty(url))
        {
            reason = "empty";
            return false;
        }
        if (url.Length > MaxLength)
        {
            reason = "too long";
            return false;
        }
        foreach (char c in url)
        {
            // Whitespace, control and invisible formatting characters (the bidi overrides among them)
            // are how a link smuggles in a second argument or disguises its target; a real address
            // carries them percent-encoded.
            if (char.IsWhiteSpace(c) || char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                reason = "contains spaces, control or bidirectional characters";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            reason = "not an absolute address";
            return false;
        }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
        {
            reason = "only http and https links are opened";
            return false;
        }
        if (string.IsNullOrEmpty(parsed.Host))
        {
            reason = "no host";
            return false;
        }
        string normal;
        try
        {
            normal = parsed.Host == parsed.IdnHost ? parsed.AbsoluteUri : new UriBuilder(parsed) { Host = parsed.IdnHost }.Uri.AbsoluteUri;
        }
        catch (UriFormatException)
        {
            reason = "the host has no ASCII form";
            return false;
        }
        if (normal.Length > MaxLength || !IsPrintableAscii(normal))
        {
            reason = normal.Length > MaxLength ? "too long" : "cannot be written in ASCII";
            return false;
        }
        link = normal;
        reason = "";
        return true;
    }

    private static bool IsPrintableAscii(string text)
    {
        foreach (var c in text)
            if (c is <= ' ' or >= '\x7f') return false;
        return true;
    }

    internal static void StartProcess(string fileName, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(fileName) { UseShellExecute = false, CreateNoWindow = true };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        using var process = Process.Start(info);
    }

    // Keeps the log line on one line and readable whatever the link held.
    private static string Printable(string? url)
    {
        if (url == null) return "(null)";
        var text = new StringBuilder(Math.Min(url.Length, 200) + 2).Append('"');
        foreach (char c in url.Length > 200 ? url[..200] : url)
        {
            bool hidden = char.IsControl(c) || (char.IsWhiteSpace(c) && c != ' ') || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format;
            if (hidden) text.Append($"\\u{(int)c:X4}");
            else text.Append(c);
        }
        if (url.Length > 200) text.Append('…');
        return text.Append('"').ToString();
    }
}
