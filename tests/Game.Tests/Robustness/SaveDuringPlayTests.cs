using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Engine;
using Game;

namespace Game.Tests.Robustness;

/// <summary>
/// The save under a game that dies: killed at random moments of play, the file holds what the last completed
/// save wrote (or the one under way) and opens; and a save damaged in any way still lets the game start.
/// </summary>
public class SaveDuringPlayTests
{
    static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "GoldCreeks.slnx"))) return d.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    static string Script(string name) => Path.Combine(RepoRoot(), "tests", "Game.Tests", "Robustness", name);
    static readonly string PlayScript = Script("play-drill.script");
    static readonly string ProspectingScript = Script("play-drill-prospecting.script");

    static string FileNow(string dir)
    {
        Engine.Log.Echo = false;
        return SaveDrills.SaveDrill.Dump(PrefsStore.Open(dir, App.Program.Save));
    }

    static bool Whole(string json)
    {
        try { JsonDocument.Parse(json).Dispose(); return true; }
        catch (JsonException) { return false; }
    }

    /// <summary>Runs the play script; kills the game as soon as it announces save number <paramref name="killAt"/>, that is while it writes it.</summary>
    static (List<string> saves, int? exit, string errors) Play(string dir, int? killAt, double delayMs = 0, string? script = null)
    {
        using var p = Process.Start(SaveKillTests.Drill(dir, "play", "--headless", "--seed", "1", "--script", script ?? PlayScript))!;
        var errors = p.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        int announced = 0;
        string? l;
        while ((l = p.StandardOutput.ReadLine()) != null)
        {
            lines.Add(l);
            if (!l.StartsWith(SaveDrills.SaveDrill.SavePrefix, StringComparison.Ordinal) || ++announced != killAt) continue;
            long until = Stopwatch.GetTimestamp() + (long)(delayMs * Stopwatch.Frequency / 1000);
            while (Stopwatch.GetTimestamp() < until) Thread.SpinWait(10);
            p.Kill();
            break;
        }
        lines.AddRange(p.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        p.WaitForExit();
        // a line cut by the kill was never followed by its write
        var saves = lines.Where(x => x.StartsWith(SaveDrills.SaveDrill.SavePrefix, StringComparison.Ordinal))
            .Select(x => x[SaveDrills.SaveDrill.SavePrefix.Length..]).Where(Whole).ToList();
        return (saves, killAt == null || announced < killAt ? p.ExitCode : null, errors.Result);
    }

    [Fact]
    public void KilledAtRandomMomentsOfPlayTheSaveHoldsEveryCompletedSaveAndOpens()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gc-playkill-" + Guid.NewGuid().ToString("N"));
        try
        {
            // a whole run first: the script plays through and its last save is what the file holds
            var (all, exit, errors) = Play(dir, null);
            Assert.True(exit == 0, errors);
            Assert.True(all.Count >= 20, $"only {all.Count} saves in a whole run");
            string before = FileNow(dir);
            Assert.Equal(all[^1], before);

            var rng = new Random(1226);
            for (int run = 0; run < 10; run++)
            {
                int killAt = rng.Next(1, all.Count + 1);
                var (saves, _, err) = Play(dir, killAt, delayMs: rng.NextDouble());
                Assert.True(saves.Count >= Math.Min(killAt, all.Count - 1), $"run {run}: the game stopped early: {err}");

                string after = FileNow(dir);
                // the last announced save may have been cut by the kill: then the one before it stands
                var stands = new[] { saves[^1], saves.Count >= 2 ? saves[^2] : before };
                Assert.True(stands.Contains(after), $"run {run}, killed at save {killAt}: the file holds neither of the last two saves");
                Assert.Empty(Directory.GetFiles(dir, PrefsStore.FileName + ".damaged-*"));
                Assert.Equal(new[] { PrefsStore.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName));
                before = after;
            }
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    /// <summary>The value a dumped save holds for a key, as the dump writes it ("i:4001", "s:yes"), else null.</summary>
    static string? ValueIn(string dump, string key) =>
        JsonSerializer.Deserialize<string[][]>(dump)!.FirstOrDefault(e => e[0] == key)?[1];

    static int FindsIn(string dump) => SaveKeys.DiscoveryKeys.Count(k => ValueIn(dump, k) == "s:yes");

    /// <summary>Whether a dumped save stands at a prospecting step the play leaves in: creek 4's search or creek 5's drilling.</summary>
    static bool Prospecting(string dump) => ValueIn(dump, SaveKeys.Level) is "i:4001" or "i:4002" or "i:5003";

    /// <summary>
    /// The save copied aside and opened in its creek's play scene: creek 4's detector mode counts as found the
    /// finds the file holds; creek 5's drilling, with the rig the file owns, opens in the drill mode. A copy, so
    /// the scene's own saves never touch the file under test.
    /// </summary>
    static void OpensInItsMode(string dir, string dump, string at)
    {
        var copy = Path.Combine(Path.GetTempPath(), "gc-playkill-open-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(copy);
            File.Copy(Path.Combine(dir, PrefsStore.FileName), Path.Combine(copy, PrefsStore.FileName));
            ProcessFlags.ResetAllForTests();
            Engine.Log.Echo = false;
            var store = PrefsStore.Open(copy, App.Program.Save);
            Assert.Equal(dump, SaveDrills.SaveDrill.Dump(store));
            int level = store.GetInt(SaveKeys.Level);
            Runtime.Reset(r => r.Prefs = store);
            var h = TestHost.Start(GameScenes.Register, GameScenes.PlayScenes[level / 1000 - 1], store);
            h.Step(5);
            var script = GameObject.FindObjectOfType<MissionScript>()!;
            if (level / 1000 == 5)
            {
                Assert.Equal(SaveKeys.Owned, store.GetString(SaveKeys.DrillRig));
                Assert.True(script.DrillRig?.activeInHierarchy == true, $"{at}: the scene opens with the rig out");
                Assert.False(script.DetectorScene!.activeInHierarchy, $"{at}: and not on foot");
            }
            else
            {
                var detector = GameObject.FindObjectOfType<DetectorTerrain>();
                Assert.True(script.DetectorScene!.activeInHierarchy, $"{at}: the scene opens in detector mode");
                Assert.NotNull(detector);
                Assert.Equal((FindsIn(dump), MetalDetector.Codes.Length), detector.Progress);
                // every find held moves the search on once all are there, and only then
                Assert.Equal(FindsIn(dump) == MetalDetector.Codes.Length ? 4002 : 4001, store.GetInt(SaveKeys.Level));
            }
            store.Dispose();
        }
        finally { Directory.Delete(copy, true); }
    }

    [Fact]
    public void KilledWhileProspectingTheSaveHoldsTheFindsAndTheRigItHadAndOpensWithThem()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gc-playkill-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (all, exit, errors) = Play(dir, null, script: ProspectingScript);
            Assert.True(exit == 0, errors);
            string before = FileNow(dir);
            Assert.Equal(all[^1], before);
            Assert.Equal("i:5003", ValueIn(before, SaveKeys.Level));
            Assert.Equal("s:" + SaveKeys.Owned, ValueIn(before, SaveKeys.DrillRig));
            // the saves of the searches: the detector mode's visit, each find, the step moved on, the drilling
            var searching = Enumerable.Range(1, all.Count).Where(n => Prospecting(all[n - 1])).ToList();
            Assert.True(searching.Count >= MetalDetector.Codes.Length + 2, $"only {searching.Count} saves while searching");
            var search = searching.Where(n => ValueIn(all[n - 1], SaveKeys.Level) != "i:5003").Select(n => all[n - 1]).ToList();
            Assert.Equal(MetalDetector.Codes.Length, FindsIn(search[^1]));
            // finds are never lost from one save of the search to the next
            Assert.True(search.Select(FindsIn).Zip(search.Skip(1).Select(FindsIn)).All(p => p.Second >= p.First), "a save lost a find");

            var rng = new Random(2027);
            var opened = new HashSet<int>();
            int opens = 0;
            for (int run = 0; run < 8; run++)
            {
                int killAt = searching[rng.Next(searching.Count)];
                var (saves, _, err) = Play(dir, killAt, rng.NextDouble(), ProspectingScript);
                Assert.True(saves.Count >= Math.Min(killAt, all.Count - 1), $"run {run}: the game stopped early: {err}");
                string after = FileNow(dir);
                var stands = new[] { saves[^1], saves.Count >= 2 ? saves[^2] : before };
                Assert.True(stands.Contains(after), $"run {run}, killed at save {killAt}: the file holds neither of the last two saves");
                Assert.Equal(new[] { PrefsStore.FileName }, Directory.GetFiles(dir).Select(Path.GetFileName));
                if (Prospecting(after))
                {
                    OpensInItsMode(dir, after, $"run {run}, killed at save {killAt}");
                    opened.Add(ValueIn(after, SaveKeys.Level)![2] - '0');
                    opens++;
                }
                before = after;
            }
            Assert.True(opens >= 4, $"only {opens} kills left a save of a search");
            Assert.Equal(new HashSet<int> { 4, 5 }, opened);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    /// <summary>A valid save of a game under way, in the file's own format.</summary>
    static byte[] ValidSave()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gc-valid-" + Guid.NewGuid().ToString("N"));
        try
        {
            var s = PrefsStore.Open(dir, App.Program.Save);
            s.SetInt(SaveKeys.Level, 20);
            s.SetInt(SaveKeys.Money, 50000);
            s.SetFloat(SaveKeys.Gold, 3.5f);
            for (int i = 0; i < 50; i++) s.SetString("p" + (516527 + i), "owned");
            s.SaveNow();
            return File.ReadAllBytes(Path.Combine(dir, PrefsStore.FileName));
        }
        finally { Directory.Delete(dir, true); }
    }

    static byte[] Damaged(string kind)
    {
        var valid = ValidSave();
        var rng = new Random(7);
        switch (kind)
        {
            case "empty": return [];
            case "truncated": return valid[..(valid.Length / 2)];
            case "garbage":
                var g = new byte[4096];
                rng.NextBytes(g);
                return g;
            case "wrong types":
                // well formed, but every key the game reads holds another type, or a value no game writes
                return Encoding.UTF8.GetBytes(string.Join('\n',
                    "goldcreeks-prefs 1",
                    "s\tlevel\tlots", "f\tmoney\t-3E+38", "s\tgold\t-", "i\ttruck\t3", "f\texcavator\t1E+38",
                    "i\tlicense\t-2147483648", "s\tactiveclaim\t\\t", "i\tlicenselevel\t2147483647",
                    "end\t8", ""));
            case "gold not a number": return Encoding.UTF8.GetBytes("goldcreeks-prefs 1\nf\tgold\tNaN\ni\tlevel\t5\nend\t2\n");
            case "wrong type letter": return Encoding.UTF8.GetBytes("goldcreeks-prefs 1\nx\tlevel\t5\nend\t1\n");
            case "huge":
                // a file far bigger than any save: a million made-up keys, then cut short
                var sb = new StringBuilder("goldcreeks-prefs 1\n");
                for (int i = 0; i < 1_000_000; i++) sb.Append("s\tjunk").Append(i).Append("\txxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx\n");
                return Encoding.UTF8.GetBytes(sb.ToString());
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("empty", true)]
    [InlineData("truncated", true)]
    [InlineData("garbage", true)]
    [InlineData("wrong types", false)]
    [InlineData("wrong type letter", true)]
    [InlineData("gold not a number", true)]
    [InlineData("huge", true)]
    public void ADamagedSaveStillLetsTheGameStartAtTheMainMenuAndANewGameBegin(string kind, bool keptAside)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gc-damaged-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllBytes(Path.Combine(dir, PrefsStore.FileName), Damaged(kind));
            ProcessFlags.ResetAllForTests();
            Engine.Log.Echo = false;
            var rt = App.Program.Boot(App.Options.Parse(["--headless", "--data", dir, "--seed", "1"]));
            Screen.width = 1280; Screen.height = 720;
            var h = new TestHost(rt);
            h.Step(60);

            Assert.Equal(GameScenes.MainMenu, h.Scene);
            Assert.True(h.FindButton("ButtonsScenes.AreYouSureNew").interactable);
            Assert.Equal(keptAside, Directory.GetFiles(dir, PrefsStore.FileName + ".damaged-*").Length == 1);

            // the game goes on from there: a new game, and its save opens again
            h.Click("ButtonsScenes.AreYouSureNew");
            if (h.TextVisible("Start a new game?")) h.Click("ButtonsScenes.NewGame");
            h.StepUntilScene(GameScenes.Shop);
            Assert.Equal(GameScenes.Shop, h.Scene);
            rt.Shutdown();
            var reopened = PrefsStore.Open(dir, App.Program.Save);
            Assert.Equal(SaveKeys.NewGameMoney, reopened.GetInt(SaveKeys.Money));
            Assert.Equal(1, reopened.GetInt(SaveKeys.Level));
        }
        finally { Directory.Delete(dir, true); }
    }
}
