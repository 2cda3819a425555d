/*
 * Covers the normal life of a PrefsStore: values and keys that survive the file format, recovery
 * from damaged files, and the moments at which changes reach the disk. Set calls change memory and
 * mark the store dirty; SaveNow, or a Runtime that has the store as its Prefs, writes the file.
 * Tests therefore check results through Reopen, which builds a second store from the same folder
 * and sees only what was saved. It opens without hold, so it can run while the first store is
 * still in use.
 */
using System.Text;
using Engine;

namespace Engine.Tests;

public class PrefsStoreTests : IDisposable
{
    readonly TempDir dir = new();
    public void Dispose() => dir.Dispose();

    PrefsStore Reopen() => PrefsStore.Open(dir.path, TestPrefs.Id);

    /// <summary>
    /// Returns the lines logged while the action runs, by emptying the shared Log.Recent first and
    /// copying it afterwards. The copy is made under the lock, so later logging cannot change the
    /// list a test is checking.
    /// </summary>
    static List<string> LogLines(Action a)
    {
        Log.Echo = false;
        lock (Log.Recent) Log.Recent.Clear();
        a();
        lock (Log.Recent) return Log.Recent.ToList();
    }

    [Fact]
    public void EveryTypeSurvivesASaveAndAReopen()
    {
        var s = Reopen();
        int[] ints = { 0, 1, -1, 91000, int.MinValue, int.MaxValue };
        // The floats reach from the smallest subnormal to both extremes and are compared without a
        // tolerance, so the text on disk needs enough digits to give back the identical value.
        float[] floats = { 0f, 0.1f, -2.5f, 12.5f, 1e-38f, float.MaxValue, float.Epsilon, -float.MaxValue };
        // Tabs and line breaks divide the file into fields and lines, and a backslash starts an
        // escape, so these strings return intact only if saving escapes them. "end\t3" imitates
        // the closing line.
        string[] strings = { "", "Owned", "45.500 $", " padded ", "tab\there", "two\nlines", "back\\slash\\t", "cr\r", "Grüße ✓ 金", "end\t3" };
        for (int i = 0; i < ints.Length; i++) s.SetInt("i" + i, ints[i]);
        for (int i = 0; i < floats.Length; i++) s.SetFloat("f" + i, floats[i]);
        for (int i = 0; i < strings.Length; i++) s.SetString("s" + i, strings[i]);
        s.SetString("key with\ttab and\nnewline", "odd key");
        s.SetInt("", 7);
        s.SaveNow();

        // From here s is a store read from disk, so the checks below cannot pass on values left in
        // memory.
        var logs = LogLines(() => s = Reopen());
        Assert.Empty(logs);
        for (int i = 0; i < ints.Length; i++) Assert.Equal(ints[i], s.GetInt("i" + i));
        for (int i = 0; i < floats.Length; i++) Assert.Equal(floats[i], s.GetFloat("f" + i));
        for (int i = 0; i < strings.Length; i++) Assert.Equal(strings[i], s.GetString("s" + i));
        Assert.Equal("odd key", s.GetString("key with\ttab and\nnewline"));
        Assert.Equal(7, s.GetInt(""));
        // 6 ints, 8 floats and 10 strings plus the 2 keys set after the loops make 26; a key lost,
        // merged or split would change the count.
        Assert.Equal(ints.Length + floats.Length + strings.Length + 2, s.Keys.Count());
    }

    [Fact]
    public void AbsentAndWrongTypeKeysReadAsZeroOrEmpty()
    {
        var s = Reopen();
        Assert.Equal(0, s.GetInt("level"));
        Assert.Equal(0f, s.GetFloat("gold"));
        Assert.Equal("", s.GetString("truck"));

        // Reading does not convert between types: the int 3 stored under gold gives 0 through
        // GetFloat, not 3.
        s.SetString("money", "lots");
        s.SetInt("gold", 3);
        s.SetFloat("truck", 1.5f);
        Assert.Equal(0, s.GetInt("money"));
        Assert.Equal(0f, s.GetFloat("gold"));
        Assert.Equal("", s.GetString("truck"));

        // a write of another type replaces the key
        s.SetInt("money", 5);
        Assert.Equal(5, s.GetInt("money"));
        Assert.Equal("", s.GetString("money"));

        // keys are case-sensitive
        Assert.Equal(0, s.GetInt("Money"));

        s.DeleteKey("money");
        Assert.Equal(0, s.GetInt("money"));
        Assert.False(s.HasKey("money"));
    }

    [Fact]
    public void DeleteAllEmptiesTheStoreAndTheFile()
    {
        var s = Reopen();
        s.SetInt("money", 91000);
        s.SetString("rewardday1", "yes");
        s.SaveNow();
        s.DeleteAll();
        Assert.Equal(0, s.GetInt("money"));
        Assert.Empty(s.Keys);
        s.SaveNow();
        var again = Reopen();
        Assert.Empty(again.Keys);
        // The reopen above would have moved a damaged file aside, so finding the file still here
        // also shows that an empty store is saved in a form that counts as whole.
        Assert.True(File.Exists(dir.File));
    }

    /// <summary>
    /// Lets the store itself write the sample, in a folder of its own, so the cases that cut it
    /// short follow the real format.
    /// </summary>
    static byte[] ValidFile()
    {
        using var d = new TempDir();
        var s = PrefsStore.Open(d.path, TestPrefs.Id);
        s.SetInt("money", 91000);
        s.SetFloat("gold", 12.5f);
        s.SetString("truckmedium", "45.500 $");
        s.SaveNow();
        return File.ReadAllBytes(d.File);
    }

    static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The cases break the format's rules: a fixed header, then lines of type, key and value
    /// divided by tabs, then "end" with the number of entries. One entry followed by "end 2" fails
    /// on the count. 99999999999 is above the int maximum of 2147483647, and 1e39 is above the
    /// float maximum of about 3.4e38, which .NET parses to infinity instead of failing. In the
    /// bytes C3 28, C3 needs a continuation byte after it and 28 is not one.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var valid = ValidFile();
        var text = Encoding.UTF8.GetString(valid);
        var noise = new byte[600];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(3).NextBytes(noise);
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "header only", Text("goldcreeks-prefs 1\n") },
            { "cut before the end line", Text(text[..text.IndexOf("end\t", StringComparison.Ordinal)]) },
            { "cut inside a line", valid[..(valid.Length / 2)] },
            { "cut inside the end line", valid[..(valid.Length - 2)] },
            { "random bytes", noise },
            { "not UTF-8", Text("goldcreeks-prefs 1\ns\tx\t").Concat(new byte[] { 0xC3, 0x28, 0x0A }).Concat(Text("end\t1\n")).ToArray() },
            { "int that is no number", Text("goldcreeks-prefs 1\ni\tmoney\tlots\nend\t1\n") },
            { "int out of range", Text("goldcreeks-prefs 1\ni\tmoney\t99999999999\nend\t1\n") },
            { "float that is no number", Text("goldcreeks-prefs 1\nf\tgold\t1,5x\nend\t1\n") },
            { "unknown type", Text("goldcreeks-prefs 1\nb\tflag\t1\nend\t1\n") },
            { "bad escape", Text("goldcreeks-prefs 1\ns\tname\tbad\\q\nend\t1\n") },
            { "count does not match", Text("goldcreeks-prefs 1\ni\tmoney\t5\nend\t2\n") },
            { "bad header", Text("goldcreeks-prefs 9\ni\tmoney\t5\nend\t1\n") },
            { "other file", Text("[settings]\nmoney=5\n") },
            { "lines after the end", Text("goldcreeks-prefs 1\nend\t0\ni\tmoney\t5\n") },
            { "NUL in a key", Text("goldcreeks-prefs 1\ni\tmo\0ney\t5\nend\t1\n") },
            { "float NaN", Text("goldcreeks-prefs 1\nf\tgold\tNaN\nend\t1\n") },
            { "float infinite", Text("goldcreeks-prefs 1\nf\tgold\t-Infinity\nend\t1\n") },
            { "float too large", Text("goldcreeks-prefs 1\nf\tgold\t1e39\nend\t1\n") },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileOpensAsAnEmptyStoreAndIsKeptAside(string what, byte[] content)
    {
        File.WriteAllBytes(dir.File, content);
        PrefsStore? s = null;
        var logs = LogLines(() => s = Reopen());

        // Assert.True is used for its message, which names the failing case.
        Assert.True(s!.Keys.Count() == 0, what);
        Assert.Equal(0, s.GetInt("money"));
        Assert.False(File.Exists(dir.File), "the damaged file stays in place");
        var aside = Directory.GetFiles(dir.path, PrefsStore.FileName + ".damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
        Assert.Single(logs);

        // the game goes on with a store that saves and loads
        s.SetInt("money", 91000);
        s.SaveNow();
        Assert.Equal(91000, Reopen().GetInt("money"));
    }

    /// <summary>
    /// A control for the cut cases: if the sample did not open whole, they would be refused for a
    /// reason other than the cut.
    /// </summary>
    [Fact]
    public void TheValidFileUsedForTheDamagedCasesOpens()
    {
        File.WriteAllBytes(dir.File, ValidFile());
        var s = Reopen();
        Assert.Equal(91000, s.GetInt("money"));
        Assert.Equal(12.5f, s.GetFloat("gold"));
        Assert.Equal("45.500 $", s.GetString("truckmedium"));
    }

    /// <summary>
    /// The three opens can fall within the same second, so a later copy must not take the name of
    /// an earlier one. The contents are sorted because GetFiles promises no order.
    /// </summary>
    [Fact]
    public void SeveralDamagedFilesAreAllKept()
    {
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllBytes(dir.File, Text("broken " + i));
            Reopen();
        }
        var aside = Directory.GetFiles(dir.path, PrefsStore.FileName + ".damaged-*");
        Assert.Equal(3, aside.Length);
        Assert.Equal(new[] { "broken 0", "broken 1", "broken 2" }, aside.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void AFailedSaveKeepsTheValuesAndIsTriedAgainLater()
    {
        var s = Reopen();
        // The folder is made after the open, so only saving meets the obstacle.
        Directory.CreateDirectory(dir.File); // a folder where the file should go: every rename fails
        var rt = Runtime.Reset(r => { r.Scenes.Register(0, "S", () => { }); r.Prefs = s; });
        rt.LoadNow(0);
        List<string> logs = LogLines(() =>
        {
            s.SetInt("money", 91000);
            s.SaveNow();
            // 120 frames are 2 s of game time, enough for the store to try again while the
            // obstacle is still there.
            for (int i = 0; i < 120; i++) rt.Frame(1f / 60f);
        });
        Assert.Single(logs); // said once, not every frame
        Assert.True(s.Dirty);
        Assert.Equal(91000, s.GetInt("money"));

        Assert.StartsWith("Cannot save the game: ", s.Problem); // for the screen, until a save works

        Directory.Delete(dir.File);
        // 40 frames are about 0.67 s, and the save must succeed within them with no new change and
        // no call to SaveNow.
        rt.Frames(40, 1f / 60f);
        Assert.False(s.Dirty);
        Assert.Null(s.Problem);
        Assert.Equal(91000, Reopen().GetInt("money"));
        Assert.Empty(Directory.GetFiles(dir.path, "*.tmp"));
    }

    [Fact]
    public void TheStoreSavesHalfASecondAfterAChangeAtEverySceneLoadAndAtQuit()
    {
        var s = Reopen();
        var rt = Runtime.Reset(r =>
        {
            r.Scenes.Register(0, "A", () => { });
            r.Scenes.Register(1, "B", () => { });
            r.Prefs = s;
        });
        rt.LoadNow(0);
        rt.Frame(0.1f);

        s.SetInt("level", 1);
        // Four frames make 0.4 s, short of the half second, and the two after them make 0.6 s.
        // Neither check lands on 0.5 itself, where rounding could decide the result.
        rt.Frames(4, 0.1f);
        Assert.Equal(0, Reopen().GetInt("level"));
        rt.Frames(2, 0.1f);
        Assert.Equal(1, Reopen().GetInt("level"));

        s.SetInt("level", 2);
        SceneManager.LoadScene(1);
        // Only 0.01 s passes after the change, so it is the scene load that saves here, not the
        // timer.
        rt.Frame(0.01f);
        Assert.Equal(2, Reopen().GetInt("level"));

        s.SetInt("level", 3);
        // No frame runs after this change, which leaves Shutdown as the only thing that can write
        // it.
        rt.Shutdown();
        Assert.Equal(3, Reopen().GetInt("level"));
    }

    [Fact]
    public void ASaveLeavesNoTemporaryFileBehind()
    {
        var s = Reopen();
        s.SetInt("a", 1);
        s.SaveNow();
        Assert.Equal(new[] { PrefsStore.FileName }, Directory.GetFiles(dir.path).Select(Path.GetFileName));
    }
}
