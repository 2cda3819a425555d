/*
 * Runs the built program in child processes and judges each by its exit code and by the first line
 * it leaves on stderr. A table holds the command lines; one test starts a process for each row,
 * lets them run side by side in folders of their own, and gathers the faults into a single
 * message. The other test keeps a save open in the test process while a child tries to use the
 * same one. Both build the child through the same start helper and delete their temporary root at
 * the end, passed or failed.
 */
using System.Diagnostics;

namespace Game.Tests;

/// <summary>The built program started as a player or a launcher would start it: exit code and first line of stderr.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Stderr is the text the first line must start with; left empty, it demands that no line be
    /// written apart from the sound library's. Setup gets the case's folder before the process
    /// starts. NoDisplay hides the display from the child alone, while NeedsDisplay drops the row
    /// when the test machine has none.
    /// </summary>
    sealed record Case(string Name, string[] Args, int Exit, string Stderr, Action<string>? Setup = null, bool NoDisplay = false, bool NeedsDisplay = false);

    // {dir} is a fresh folder of the case's own; the save goes to {dir}/save unless the case names another
    static readonly Case[] Cases =
    {
        new("help", ["--help"], 0, ""),
        new("a short headless run", ["--headless", "--frames", "2"], 0, ""),
        new("unknown option", ["--bogus"], 2, "goldcreeks: unknown option '--bogus'"),
        new("scene below 0", ["--headless", "--scene", "-1"], 2, "goldcreeks: --scene -1: there is no such scene"),
        new("scene one past the last", ["--headless", "--scene", "18"], 2, "goldcreeks: --scene 18: there is no such scene"),
        new("scene far off", ["--headless", "--scene", "99"], 2, "goldcreeks: --scene 99: there is no such scene"),
        new("scene not a number", ["--headless", "--scene", "two"], 2, "goldcreeks: --scene: 'two' is not a whole number"),
        new("frames below 1", ["--headless", "--frames", "-5"], 2, "goldcreeks: --frames: -5 frames"),
        new("option without its value", ["--headless", "--frames"], 2, "goldcreeks: --frames needs a value"),
        new("data empty", ["--headless", "--data", ""], 2, "goldcreeks: --data: the folder name is empty"),
        new("data a file", ["--headless", "--data", "{dir}/file"], 2, "goldcreeks: --data {dir}/file: {dir}/file is a file", d => File.WriteAllText(Path.Combine(d, "file"), "x")),
        new("data cannot be made", ["--headless", "--data", "/proc/no/such"], 2, "goldcreeks: --data /proc/no/such: cannot make the folder"),
        new("screenshot into a missing folder", ["--screenshot", "{dir}/none/shot.png"], 2, "goldcreeks: --screenshot {dir}/none/shot.png: there is no folder"),
        new("screenshot headless", ["--headless", "--screenshot", "{dir}/shot.png"], 2, "goldcreeks: --screenshot needs a window"),
        new("timeout not above 0", ["--headless", "--timeout", "0"], 2, "goldcreeks: --timeout: '0' is not a number of seconds above 0"),
        new("no display", [], 1, "goldcreeks: cannot open a window: there is no display", NoDisplay: true),
        new("save a pipe", ["--headless", "--frames", "2"], 1, "goldcreeks: the save file {dir}/save/prefs.txt is a pipe",
            d => { Directory.CreateDirectory(Path.Combine(d, "save")); using var p = Process.Start("mkfifo", Path.Combine(d, "save", "prefs.txt")); p.WaitForExit(); }),
        new("a script that never ends", ["--headless", "--script", "{dir}/hang.script", "--timeout", "1"], 1, "line 2: the script is still running after 1 s",
            d => File.WriteAllText(Path.Combine(d, "hang.script"), "expect-scene 0\nwait 1e30\n")),
        new("screenshot not writable", ["--screenshot", "/proc/shot.png", "--frames", "2"], 1, "goldcreeks: cannot write the screenshot /proc/shot.png", NeedsDisplay: true),
    };

    static ProcessStartInfo Start(Case c, string dir)
    {
        // Taking the path from a type of the program means the dll under test is the one the tests
        // themselves have loaded.
        var dll = typeof(App.Program).Assembly.Location;
        var host = Environment.ProcessPath;
        // The tests may run under a host that is not dotnet and cannot be handed a dll to run;
        // then dotnet is looked up by name on the PATH.
        if (host == null || Path.GetFileNameWithoutExtension(host) != "dotnet") host = "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        // This stands before the case's own arguments, so a row with its own --data passes the
        // option twice and expects the complaint about the second.
        psi.ArgumentList.Add("--data");
        psi.ArgumentList.Add(Path.Combine(dir, "save"));
        // ArgumentList hands over each item as one argument without quoting by hand, so the empty
        // folder name of "data empty" arrives as an empty argument instead of vanishing.
        foreach (var a in c.Args) psi.ArgumentList.Add(a.Replace("{dir}", dir));
        if (c.NoDisplay) { psi.Environment.Remove("DISPLAY"); psi.Environment.Remove("WAYLAND_DISPLAY"); }
        return psi;
    }

    [Fact]
    public async Task EachCommandLineEndsWithItsExitCodeAndOneClearLine()
    {
        // Only DISPLAY is looked at; where it is unset or empty, a row that needs a window is left
        // out rather than failed.
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var root = Path.Combine(Path.GetTempPath(), "gc-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            // ToList starts all the cases: each runs up to its first unfinished await, then the
            // next one begins. The index counts after the filter, so it names a folder uniquely
            // but need not match the row's place in the table.
            var runs = Cases.Where(c => display || !c.NeedsDisplay).Select(async (c, i) =>
            {
                var dir = Path.Combine(root, i.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Directory.CreateDirectory(dir);
                c.Setup?.Invoke(dir);
                using var p = Process.Start(Start(c, dir))!;
                // Both pipes are read from before the wait, because a child that fills a pipe
                // nobody reads blocks and never exits.
                var err = p.StandardError.ReadToEndAsync();
                var outTask = p.StandardOutput.ReadToEndAsync();
                using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(60));
                // Cancelling only ends the wait, not the child, so the whole process tree is
                // killed here and the case is reported as a fault instead of hanging the run.
                try { await p.WaitForExitAsync(cts.Token); }
                catch (OperationCanceledException) { p.Kill(true); return $"{c.Name}: still running after 60 s"; }
                var errors = await err;
                await outTask;
                // the sound library's complaints about a machine with no sound card are not ours
                var lines = errors.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0 && !l.StartsWith("ALSA lib", StringComparison.Ordinal)).ToList();
                var first = lines.FirstOrDefault() ?? "";
                var want = c.Stderr.Replace("{dir}", dir);
                var wrong = new List<string>();
                if (p.ExitCode != c.Exit) wrong.Add($"exit {p.ExitCode}, not {c.Exit}");
                // The wanted text is a prefix, so more may follow it on the line. Empty needs its
                // own branch because every string starts with "", and the check would then pass on
                // anything.
                if (want.Length == 0 ? first.Length != 0 : !first.StartsWith(want, StringComparison.Ordinal)) wrong.Add($"first line \"{first}\"");
                // This searches the whole of stderr, not just the first line, so a good message
                // followed by a stack trace still fails.
                if (errors.Contains("Unhandled exception", StringComparison.Ordinal) || errors.Contains("   at ", StringComparison.Ordinal)) wrong.Add("a stack trace");
                return wrong.Count == 0 ? null : $"{c.Name}: {string.Join("; ", wrong)}";
            }).ToList();
            var faults = (await Task.WhenAll(runs)).Where(f => f != null).ToList();
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        }
        finally { if (Directory.Exists(root)) Directory.Delete(root, true); }
    }

    [Fact]
    public async Task ASecondCopyOnAHeldSaveSaysSoAndQuitsWithoutTouchingIt()
    {
        var root = Path.Combine(Path.GetTempPath(), "gc-cli-" + Guid.NewGuid().ToString("N"));
        var save = Path.Combine(root, "save");
        try
        {
            // The child has to run inside this block: the save is held only until the store is
            // disposed.
            using (var first = PrefsStore.Open(save, App.Program.Save, hold: true))
            {
                first.SetInt("money", 91000);
                first.SaveNow();
                var before = File.ReadAllBytes(Path.Combine(save, PrefsStore.FileName));
                // Passing root as the folder makes Start point --data at the very save held above.
                // The exit code and text in this Case are not read; the asserts below do the
                // judging.
                using var p = Process.Start(Start(new Case("second", ["--headless", "--frames", "30"], 1, ""), root))!;
                var err = await p.StandardError.ReadToEndAsync();
                await p.WaitForExitAsync();
                Assert.Equal(1, p.ExitCode);
                Assert.StartsWith($"goldcreeks: the save in {save} is in use by another copy of the game", err);
                Assert.Equal(before, File.ReadAllBytes(Path.Combine(save, PrefsStore.FileName)));
            }
        }
        finally { if (Directory.Exists(root)) Directory.Delete(root, true); }
    }
}
