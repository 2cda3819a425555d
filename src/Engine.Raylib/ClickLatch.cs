using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Counts mouse-button presses as the window system delivers them. The library keeps only the button's
/// state, polled once a frame, so a click whose press and release fall between two polls (a quick click,
/// or any click at a low frame rate) never shows in it. Its windowing layer is linked in but not exported;
/// the layer's own "set mouse button callback" is found through the library's symbol table, and ours is
/// put in front of the library's, which it then calls. Where that cannot be found, clicks are read from
/// the state alone, as before.
/// </summary>
static unsafe class ClickLatch
{
    static delegate* unmanaged<nint, int, int, int, void> previous;
    static int presses;
    public static bool Active { get; private set; }

    /// <summary>Left-button presses since the last call.</summary>
    public static int TakePresses() { int n = presses; presses = 0; return n; }

    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0) return;
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return;
            if (!NativeLibrary.TryGetExport(lib, "InitWindow", out var initWindow)) return;
            var file = MappedFile(initWindow);
            if (file == null) return;
            var syms = ElfSymbols.Find(file, "InitWindow", "glfwSetMouseButtonCallback");
            if (syms == null || syms[0] == 0 || syms[1] == 0) return;
            nint setCallback = initWindow - (nint)syms[0] + (nint)syms[1];
            var set = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setCallback;
            previous = set(window, &OnButton);
            Active = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            Log.Write($"window: quick clicks may be missed ({e.Message})");
        }
    }

    [UnmanagedCallersOnly]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == 0 && action == 1) presses++;
        if (previous != null) previous(window, button, action, mods);
    }

    // the file mapped at this address, from the process's own map
    static string? MappedFile(nint address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong lo = Convert.ToUInt64(line[..dash], 16), hi = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if (a < lo || a >= hi) continue;
            var slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}

/// <summary>Values of named symbols in a 64-bit little-endian ELF file's full symbol table.</summary>
static class ElfSymbols
{
    public static ulong[]? Find(string path, params string[] names)
    {
        var b = File.ReadAllBytes(path);
        if (b.Length < 64 || b[0] != 0x7f || b[1] != 'E' || b[2] != 'L' || b[3] != 'F' || b[4] != 2 || b[5] != 1) return null;
        ulong shoff = BitConverter.ToUInt64(b, 0x28);
        int shentsize = BitConverter.ToUInt16(b, 0x3A), shnum = BitConverter.ToUInt16(b, 0x3C);
        var found = new ulong[names.Length];
        for (int i = 0; i < shnum; i++)
        {
            int sh = checked((int)shoff + i * shentsize);
            if (BitConverter.ToUInt32(b, sh + 4) != 2) continue; // SHT_SYMTAB
            int off = checked((int)BitConverter.ToUInt64(b, sh + 0x18)), size = checked((int)BitConverter.ToUInt64(b, sh + 0x20));
            int link = (int)BitConverter.ToUInt32(b, sh + 0x28), ent = checked((int)BitConverter.ToUInt64(b, sh + 0x38));
            int strSh = checked((int)shoff + link * shentsize);
            int strOff = checked((int)BitConverter.ToUInt64(b, strSh + 0x18));
            if (ent < 24) return null;
            for (int s = off; s + ent <= off + size; s += ent)
            {
                int name = strOff + (int)BitConverter.ToUInt32(b, s);
                int end = Array.IndexOf(b, (byte)0, name);
                if (end < 0) continue;
                var n = System.Text.Encoding.ASCII.GetString(b, name, end - name);
                int at = Array.IndexOf(names, n);
                if (at >= 0 && (b[s + 4] & 0xf) == 2) found[at] = BitConverter.ToUInt64(b, s + 8); // STT_FUNC
            }
        }
        return found;
    }
}

/// <summary>
/// When the X connection is lost (the server ends, the session closes), the X library calls its fatal-error
/// handler and then ends the process from inside the frame's event poll, so the quit path would never run.
/// This handler runs it first: the game's quit handlers and its save, then the library's own handler.
/// </summary>
static unsafe class LostDisplay
{
    static delegate* unmanaged<nint, int> previous;
    static Action? onLost;
    static bool done;

    public static void Install(Action quitPath)
    {
        if (!OperatingSystem.IsLinux() || onLost != null) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib) || !NativeLibrary.TryGetExport(lib, "XSetIOErrorHandler", out var set)) return;
        onLost = quitPath;
        previous = ((delegate* unmanaged<delegate* unmanaged<nint, int>, delegate* unmanaged<nint, int>>)set)(&OnIOError);
    }

    [UnmanagedCallersOnly]
    static int OnIOError(nint display)
    {
        if (!done)
        {
            done = true;
            Console.Error.WriteLine("the connection to the display was lost; saving and quitting");
            try { onLost?.Invoke(); }
            catch (Exception e) { Console.Error.WriteLine($"while quitting: {e.Message}"); }
        }
        return previous != null ? previous(display) : 0;
    }
}
