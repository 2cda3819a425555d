/*
 * Runs the save drill as a child process, kills it in the middle of its loop and checks that the
 * store on disk still holds the last number it printed. Drill builds the start info, which
 * SaveDuringPlayTests also uses for its play runs. The test keeps one directory through four
 * rounds, so each round starts from the file the previous kill left.
 */
using System.Diagnostics;

namespace Game.Tests;

public class SaveKillTests
{
    /// <summary>The save drill as a child process on DIR ("saves": the save loop, "play": the game as asked).</summary>
    internal static ProcessStartInfo Drill(string dir, string mode = "saves", params string[] args)
    {
        var dll = typeof(SaveDrills.SaveDrill).Assembly.Location;
        var host = Environment.ProcessPath;
        // A test host with its own executable cannot be handed the drill's dll to run, so any
        // other name falls back to the dotnet on the search path.
        if (host == null || Path.GetFileNameWithoutExtension(host) != "dotnet") host = "dotnet";
        var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        psi.ArgumentList.Add(mode);
        psi.ArgumentList.Add("--data");
        psi.ArgumentList.Add(dir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    [Fact]
    public void AKillDuringRepeatedSavesLosesNoSaveThatHadCompleted()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gc-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            int before = 0;
            foreach (int more in new[] { 40, 173, 311, 97 })
            {
                using var p = Process.Start(Drill(dir))!;
                int last = before;
                string? line;
                while ((line = p.StandardOutput.ReadLine()) != null)
                {
                    last = int.Parse(line);
                    // With before at 0 and more at 40, the kill follows the reading of 40, by when
                    // the drill may be further on.
                    if (last >= before + more) break;
                }
                p.Kill();
                p.WaitForExit();
                // what it printed before it died had completed too
                foreach (var l in p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries)) last = int.Parse(l);
                Assert.True(last >= before + more, $"the drill stopped early: {p.StandardError.ReadToEnd()}");

                Engine.Log.Echo = false;
                var s = PrefsStore.Open(dir, App.Program.Save);
                // If 45 was the last number printed, 45 or 46 passes, and 44 would mean a
                // completed save was lost.
                int saved = s.GetInt("counter");
                // every printed value is on disk; at most one more save finished unprinted
                Assert.InRange(saved, last, last + 1);
                Assert.Equal(new string('x', 40), s.GetString("filler199"));
                Assert.Empty(Directory.GetFiles(dir, PrefsStore.FileName + ".damaged-*"));
                Assert.Equal(new[] { PrefsStore.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName)); // no litter of cut saves
                before = saved;
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
