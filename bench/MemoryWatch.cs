using System.Runtime.InteropServices;
using Engine;

/// <summary>
/// Where the resident memory peaks, to the part of a frame: the kernel's high-water mark is read and set back
/// at each scene's clear and build and at each frame's end, so the highest reading names the part that reached
/// it (the build, or the frame after: its logic, uploads and the GL's shader compiles). At each new peak what
/// is resident is split into the collector's, the C heap's, the GL's compiler code and the rest.
/// </summary>
sealed class MemoryWatch
{
    public long Peak { get; private set; }
    public string PeakAt { get; private set; } = "";
    public string PeakMadeOf { get; private set; } = "";
    public string where = "";
    long frame, sinceLoad;
    bool usable = File.Exists("/proc/self/clear_refs");
    readonly Runtime rt;
    /// <summary>Each scene's highest part (MB), in the order the scenes were first met.</summary>
    readonly Dictionary<int, double> byScene = new();
    double cHeapBefore;

    /// <summary>What the window holds in the GL, for the breakdown (null headless).</summary>
    public static Func<string>? Gl;

    public MemoryWatch(Runtime rt)
    {
        this.rt = rt;
        rt.SceneCleared += () => Section("the scene left, cleared");
        rt.SceneLoaded += () => { Section($"scene {rt.ActiveSceneIndex}'s build"); sinceLoad = 0; };
        ResetPeak();
    }

    public string ByScene => string.Join(", ", byScene.Select(kv => $"{kv.Key}: {kv.Value:F0}"));

    public void FrameDone() { frame++; sinceLoad++; Section($"frame {sinceLoad} of scene {rt.ActiveSceneIndex}"); }
    public void Screenshot() => Section("a screenshot");

    void Section(string part)
    {
        if (!usable) return;
        long hwm = Status("VmHWM:");
        ResetPeak();
        double before = cHeapBefore;
        cHeapBefore = CHeapInUse();
        byScene[rt.ActiveSceneIndex] = Math.Max(byScene.GetValueOrDefault(rt.ActiveSceneIndex), Mb(hwm));
        if (hwm < Peak + (1 << 20)) { if (hwm > Peak) Peak = hwm; return; }
        Peak = hwm;
        PeakAt = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{where}, frame {frame}, in {part} (C heap in use {Mb(before):F0} -> {Mb(cHeapBefore):F0} MB over it)");
        PeakMadeOf = MadeOf();
    }

    static double CHeapInUse()
    {
        try { var m = MallInfo(); return m.uordblks + m.hblkhd; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }

    void ResetPeak()
    {
        try { File.WriteAllText("/proc/self/clear_refs", "5"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { usable = false; }
    }

    static long Status(string key)
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith(key, StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2 { public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost; }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    static extern MallInfo2 MallInfo();

    static double Mb(double bytes) => bytes / (1024.0 * 1024.0);

    /// <summary>What is resident now, by kind (MB): the mappings' resident pages summed by what backs them.</summary>
    public static string MadeOf()
    {
        long llvm = 0, gl = 0, files = 0, anon = 0, heap = 0, doubleMapped = 0;
        string name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                name = parts.Length > 5 ? parts[5].Trim() : "";
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
            long kb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
            if (name.Contains("libLLVM", StringComparison.Ordinal)) llvm += kb;
            else if (name.Contains("_dri", StringComparison.Ordinal) || name.Contains("libGL", StringComparison.Ordinal)) gl += kb;
            else if (name == "[heap]") heap += kb;
            else if (name.Contains("doublemapper", StringComparison.Ordinal)) doubleMapped += kb;
            else if (name.StartsWith('/')) files += kb;
            else anon += kb;
        }
        var gc = GC.GetGCMemoryInfo();
        string c = "";
        try
        {
            var m = MallInfo();
            c = $", C heap {Mb(m.uordblks + m.hblkhd):F0} in use of {Mb(m.arena + m.hblkhd):F0} held ({Mb(m.hblkhd):F0} in blocks of their own)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"resident {Mb(Status("VmRSS:")):F0} MB: the GL's compiler code {Mb(llvm):F0}, GL driver code {Mb(gl):F0}, other code and files {Mb(files):F0}, " +
            $"main C heap {Mb(heap):F0}, other anonymous {Mb(anon):F0}, jitted code {Mb(doubleMapped):F0}; collector committed {Mb(gc.TotalCommittedBytes):F0}, heap {Mb(GC.GetTotalMemory(false)):F0}{c}{(Gl != null ? "; " + Gl() : "")}");
    }
}
