/*
 * Checks how links are opened and text is copied or shared through external programs. Services
 * builds a platform object with a made-up environment and list of executables, so the result does
 * not depend on the tools installed on the machine. What would have been launched lands in the
 * runner's Started list, where tests compare program, arguments and standard input. Only the
 * missing-program test uses the real ProcessRunner.
 */
using Engine;

namespace Engine.Tests;

public class PlatformServicesTests
{
    // the schemes a game hands the engine; the engine itself allows none
    static readonly string[] Schemes = { "market", "https", "http" };

    static PlatformServices Services(out RecordingRunner runner, string[] tools, params (string key, string value)[] env)
    {
        var vars = env.ToDictionary(e => e.key, e => e.value);
        // TryAdd keeps a PATH given by the caller. The default starts with a relative folder so
        // that a lookup which accepted relative entries would be noticed.
        vars.TryAdd("PATH", "relative/bin:/opt/tools:/usr/bin");
        var s = PlatformServices.Recording(out runner, Schemes, k => vars.GetValueOrDefault(k));
        // Only an exact path from the tools array counts as executable, and the disk is not
        // consulted.
        s.IsExecutable = f => tools.Contains(f);
        return s;
    }

    [Theory]
    [InlineData("market://details?id=org.example.goldcreeks", true)]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("smb://host/share", false)]
    [InlineData("--help", false)]
    [InlineData("example.org/page", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\nsecond", false)]
    [InlineData("", false)]
    public void OnlyOurSchemesAreOpened(string url, bool opened)
    {
        var s = Services(out var runner, new[] { "/usr/bin/xdg-open" });
        Assert.Equal(opened, s.OpenURL(url));
        // A refused address must not start anything at all; returning false is not enough.
        if (!opened) { Assert.Empty(runner.Started); return; }
        var (exe, args, input) = Assert.Single(runner.Started);
        Assert.Equal("/usr/bin/xdg-open", exe);
        Assert.Equal(new[] { url }, args); // the exact address, one argument, no shell
        Assert.Null(input);
    }

    [Fact]
    public void NoOpenerMeansNothingHappensAndNothingThrows()
    {
        var s = Services(out var runner, Array.Empty<string>());
        Assert.False(s.OpenURL("https://example.org/"));
        Assert.Empty(runner.Started);
    }

    [Fact]
    public void RelativePathEntriesAreNeverSearched()
    {
        var s = Services(out _, new[] { "relative/bin/xdg-open", "/usr/bin/xdg-open" });
        // The relative entry comes first in PATH and its file passes as executable, so only
        // skipping relative folders can give this result.
        Assert.Equal("/usr/bin/xdg-open", s.FindExecutable("xdg-open"));
    }

    /// <summary>
    /// With DISPLAY alone, xclip is preferred to xsel. With WAYLAND_DISPLAY set, wl-copy comes
    /// first and xclip is the fallback if it is missing. A tool whose session variable is absent is
    /// not used, so wl-copy with only DISPLAY set gives null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "/usr/bin/xclip", "/usr/bin/xsel", "/usr/bin/wl-copy" }, ":0", null, "/usr/bin/xclip")]
    [InlineData(new[] { "/usr/bin/xsel", "/usr/bin/wl-copy" }, ":0", null, "/usr/bin/xsel")]
    [InlineData(new[] { "/usr/bin/xclip", "/usr/bin/wl-copy" }, ":0", "wayland-0", "/usr/bin/wl-copy")]
    [InlineData(new[] { "/usr/bin/xclip" }, ":0", "wayland-0", "/usr/bin/xclip")]
    [InlineData(new[] { "/usr/bin/wl-copy" }, ":0", null, null)]
    [InlineData(new[] { "/usr/bin/xclip", "/usr/bin/wl-copy" }, null, null, null)]
    [InlineData(new string[0], ":0", "wayland-0", null)]
    public void ClipboardTakesTheSessionsTool(string[] tools, string? display, string? wayland, string? used)
    {
        var env = new List<(string, string)>();
        // A null is left out of the environment, so the lookup reports the variable as unset.
        if (display != null) env.Add(("DISPLAY", display));
        if (wayland != null) env.Add(("WAYLAND_DISPLAY", wayland));
        var s = Services(out var runner, tools, env.ToArray());
        Assert.Equal(used != null, s.CopyToClipboard("Try it: https://example.org/get"));
        if (used == null) { Assert.Empty(runner.Started); return; }
        var (exe, args, input) = Assert.Single(runner.Started);
        Assert.Equal(used, exe);
        Assert.Equal("Try it: https://example.org/get", input); // the text goes in on stdin, never as an argument
        Assert.DoesNotContain(args, a => a.Contains("example"));
    }

    [Fact]
    public void RealRunnerReportsAMissingProgramWithoutThrowing()
    {
        var r = new ProcessRunner();
        // The failed launch has to come back as false; an exception would fail the test.
        Assert.False(r.TryStart("/nonexistent/goldcreeks-no-such-tool", new[] { "x" }, "text"));
    }

    [Fact]
    public void ShareShowsANoticeEitherWay()
    {
        var rt = Runtime.Reset();
        // Platform.Share is static and works through the current runtime, so replacing this
        // runtime's Platform decides which tools it finds. DISPLAY and a lone xsel lead it to the
        // clipboard route.
        rt.Platform = PlatformServices.Recording(out var runner, Schemes, k => k switch { "PATH" => "/usr/bin", "DISPLAY" => ":0", _ => null });
        rt.Platform.IsExecutable = f => f == "/usr/bin/xsel";
        Assert.True(Platform.Share("Gold Creeks", "body"));
        Assert.Contains("clipboard", rt.Ui.Notice!.Value.text);
        // These are the xsel arguments; the shared text is not among them.
        Assert.Equal(new[] { "--clipboard", "--input" }, runner.Started[0].arguments);

        // Now there is no tool to use: Share returns false, but the player still gets a notice,
        // which replaces the earlier one.
        rt.Platform = PlatformServices.Inert();
        Assert.False(Platform.Share("Gold Creeks", "body"));
        Assert.Contains("No clipboard tool", rt.Ui.Notice!.Value.text);
    }
}
