/*
 * Checks what PrefsStore does when the file on disk must be left alone: it cannot be read, it is
 * damaged but cannot be moved aside, or another store holds the folder. Each test first puts the
 * folder into that state, then opens the store and compares the reported problem with the names
 * and bytes left on disk. A store opened with hold: true keeps the folder until Dispose, so a
 * second holding open works only after that. The last test covers values and keys that the setters
 * refuse.
 */
using System.Text;
using Engine;

namespace Engine.Tests;

/// <summary>A save that is not damaged but out of reach, one that could not be kept, a folder another game holds.</summary>
public class PrefsStoreGuardTests : IDisposable
{
    readonly TempDir dir = new();
    public void Dispose() => dir.Dispose();

    static readonly bool Root = Environment.UserName == "root";

    public static TheoryData<string> Unreachable() => new() { "a pipe", "a link to itself", "no read permission" };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public async Task AFileThatCannotBeReadStopsTheOpenAndIsLeftAsItIs(string what)
    {
        switch (what)
        {
            case "a pipe":
                using (var mk = System.Diagnostics.Process.Start("mkfifo", dir.File)!) await mk.WaitForExitAsync();
                break;
            case "a link to itself": File.CreateSymbolicLink(dir.File, dir.File); break;
            default:
                if (Root || !OperatingSystem.IsLinux()) return; // root reads it anyway
                File.WriteAllText(dir.File, "goldcreeks-prefs 1\ni\tmoney\t5\nend\t1\n");
                File.SetUnixFileMode(dir.File, UnixFileMode.None);
                break;
        }
        // Opening a pipe that has no writer can block without end, so the open runs on another
        // thread and races a 10 second delay. A hang then fails the assertion instead of stalling
        // the whole run.
        var open = Task.Run(() => PrefsStore.Open(dir.path, TestPrefs.Id, hold: true));
        Assert.True(await Task.WhenAny(open, Task.Delay(10000)) == open, "the open hangs");
        var e = await Assert.ThrowsAsync<PrefsUnavailableException>(() => open);
        Assert.Contains(dir.File, e.Message);
        // The listing must hold the save file alone: the failed open may leave neither a lock file
        // nor a set-aside copy.
        Assert.Equal(new[] { PrefsStore.FileName }, Directory.GetFileSystemEntries(dir.path).Select(Path.GetFileName));
        // and the folder is free again for a try after the player has seen to it
        File.Delete(dir.File);
        PrefsStore.Open(dir.path, TestPrefs.Id, hold: true).Dispose();
    }

    [Fact]
    public void ADamagedFileThatCannotBeKeptIsNeverWrittenOver()
    {
        var damaged = Encoding.UTF8.GetBytes("goldcreeks-prefs 1\ni\tmoney\t5\n"); // cut before its end line
        File.WriteAllBytes(dir.File, damaged);
        // every name it could be kept under, for the seconds this test may take, is taken by a folder
        var now = DateTime.UtcNow;
        // The stamps run from one second before now to 29 seconds after it, 31 folders in all,
        // because the store reads the clock itself when it opens.
        for (int t = -1; t < 30; t++)
            Directory.CreateDirectory(dir.File + ".damaged-" + now.AddSeconds(t).ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture));
        Log.Echo = false;
        lock (Log.Recent) Log.Recent.Clear();
        var s = PrefsStore.Open(dir.path, TestPrefs.Id, hold: true);
        List<string> logs;
        lock (Log.Recent) logs = Log.Recent.ToList();

        var said = Assert.Single(logs);
        Assert.Contains("could not be kept aside", said);
        Assert.DoesNotContain("kept as " + PrefsStore.FileName, said);
        Assert.NotNull(s.Problem);
        Assert.Empty(s.Keys);
        s.SetInt("money", 91000);
        s.SaveNow();
        // SaveNow returns without throwing, yet the damaged bytes have to be unchanged; the new
        // value lives only in memory until the file is out of the way.
        Assert.Equal(damaged, File.ReadAllBytes(dir.File));
        // once the player has moved it away, what was played is saved
        File.Move(dir.File, Path.Combine(dir.path, "moved-away"));
        s.SaveNow();
        Assert.Null(s.Problem);
        s.Dispose();
        Assert.Equal(91000, PrefsStore.Open(dir.path, TestPrefs.Id).GetInt("money"));
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(dir.path, "moved-away")));
    }

    [Fact]
    public void ASecondStoreOnAHeldFolderIsRefusedUntilTheFirstLetsGo()
    {
        var first = PrefsStore.Open(dir.path, TestPrefs.Id, hold: true);
        first.SetInt("money", 5);
        first.SaveNow();
        var e = Assert.Throws<PrefsUnavailableException>(() => PrefsStore.Open(dir.path, TestPrefs.Id, hold: true));
        Assert.Contains("in use", e.Message);
        // The refused open must not disturb the holder: 6 is written after the refusal, and it is
        // what the second store reads.
        first.SetInt("money", 6);
        first.SaveNow();
        first.Dispose();
        using var second = PrefsStore.Open(dir.path, TestPrefs.Id, hold: true);
        Assert.Equal(6, second.GetInt("money"));
    }

    [Fact]
    public void AValueThatIsNoNumberIsRefusedAndTheKeyKeepsWhatItHad()
    {
        using var s = PrefsStore.Open(dir.path, TestPrefs.Id);
        s.SetFloat("gold", 12.5f);
        // These calls are ignored rather than throwing, unlike the key with a NUL below, so gold
        // stays 12.5 and "fresh" is never created.
        foreach (var bad in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity }) s.SetFloat("gold", bad);
        s.SetFloat("fresh", float.NaN);
        s.SaveNow();
        using var again = PrefsStore.Open(dir.path, TestPrefs.Id);
        Assert.Equal(12.5f, again.GetFloat("gold"));
        Assert.False(again.HasKey("fresh"));
        Assert.Throws<ArgumentException>(() => s.SetInt("a\0b", 1));
    }
}
