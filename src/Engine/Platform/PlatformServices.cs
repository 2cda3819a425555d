using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>
/// What the desktop does for the game: open a link in the user's handler and put text on the clipboard.
/// Nothing here throws; the game never learns whether the desktop acted.
/// </summary>
public sealed class PlatformServices
{
    public const int MaxUrlLength = 2048;
    public const int MaxClipboardLength = 4096;

    readonly IProcessRunner runner;
    readonly Func<string, string?> env;
    /// <summary>The only link schemes handed on; the game names them (none by default).</summary>
    public IReadOnlyList<string> AllowedSchemes { get; }

    public PlatformServices(IProcessRunner runner, IReadOnlyList<string> allowedSchemes, Func<string, string?>? environment = null)
    {
        this.runner = runner;
        AllowedSchemes = allowedSchemes;
        env = environment ?? Environment.GetEnvironmentVariable;
    }

    /// <summary>The user's desktop, through its ordinary tools.</summary>
    public static PlatformServices Desktop(IReadOnlyList<string> allowedSchemes) => new(new ProcessRunner(), allowedSchemes);

    /// <summary>Starts nothing and finds no tools: the default until a host picks the desktop.</summary>
    public static PlatformServices Inert() => Recording(out _, []);

    /// <summary>Starts nothing; what it would have started is in <see cref="RecordingRunner.Started"/>.</summary>
    public static PlatformServices Recording(out RecordingRunner runner, IReadOnlyList<string> allowedSchemes, Func<string, string?>? environment = null)
    {
        runner = new RecordingRunner();
        return new PlatformServices(runner, allowedSchemes, environment ?? (_ => null));
    }

    /// <summary>An absolute address of a sane length with no blanks or control characters, whatever its scheme.</summary>
    public static bool IsCleanUrl(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url) || url.Length > MaxUrlLength) return false;
        foreach (char c in url) if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out uri);
    }

    /// <summary>A link we are willing to hand on: clean, and of one of the allowed schemes.</summary>
    public bool IsAllowedUrl(string? url) =>
        IsCleanUrl(url, out var uri) && AllowedSchemes.Contains(uri!.Scheme, StringComparer.OrdinalIgnoreCase);

    /// <summary>Hands the exact address to the desktop's opener. False when refused or nothing could take it.</summary>
    public bool OpenURL(string url)
    {
        if (!IsAllowedUrl(url)) { Log.Write("not opening a link with a scheme we do not use"); return false; }
        var opener = FindExecutable("xdg-open");
        if (opener == null) { Log.Write("no xdg-open: cannot open links"); return false; }
        return runner.TryStart(opener, new[] { url }, null);
    }

    /// <summary>Puts the text on the clipboard with the first tool this session has; false when there is none.</summary>
    public bool CopyToClipboard(string text)
    {
        if (text.Length > MaxClipboardLength) text = text[..MaxClipboardLength];
        foreach (var (tool, args) in ClipboardTools())
        {
            var exe = FindExecutable(tool);
            if (exe != null) return runner.TryStart(exe, args, text);
        }
        return false;
    }

    IEnumerable<(string tool, string[] args)> ClipboardTools()
    {
        bool wayland = !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"));
        bool x11 = !string.IsNullOrEmpty(env("DISPLAY"));
        var wl = ("wl-copy", Array.Empty<string>());
        var xclip = ("xclip", new[] { "-selection", "clipboard", "-in" });
        var xsel = ("xsel", new[] { "--clipboard", "--input" });
        if (wayland) yield return wl;
        if (x11) { yield return xclip; yield return xsel; }
    }

    /// <summary>A program on PATH; relative PATH entries are skipped, so the working folder cannot slip one in.</summary>
    public string? FindExecutable(string name)
    {
        var path = env("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var dir in path.Split(Path.PathSeparator))
        {
            if (dir.Length == 0 || !Path.IsPathRooted(dir)) continue;
            var full = Path.Combine(dir, name);
            if (IsExecutable(full)) return full;
        }
        return null;
    }

    /// <summary>Replaced in tests so PATH lookups need no real files.</summary>
    public Func<string, bool> IsExecutable { get; set; } = DefaultIsExecutable;

    static bool DefaultIsExecutable(string file)
    {
        try
        {
            if (!File.Exists(file)) return false;
            if (OperatingSystem.IsWindows()) return true;
            var mode = File.GetUnixFileMode(file);
            return (mode & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
