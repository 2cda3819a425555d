using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// What the save needs of the file system beyond .NET's: a lock on the save folder (so two games never write
/// over each other), syncing the folder after a rename, and telling a regular file from a pipe or device
/// before opening it (opening a pipe waits for a writer forever). Unix only; elsewhere these do nothing.
/// </summary>
sealed class FolderLock : IDisposable
{
    int fd;
    FolderLock(int fd) { this.fd = fd; }

    static bool Unix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>Locks DIR for this process; throws when another holder has it.</summary>
    public static FolderLock? Take(string dir)
    {
        if (!Unix) return null;
        int fd = Native.open(dir, O_RDONLY | O_CLOEXEC);
        if (fd < 0) throw new PrefsUnavailableException($"cannot open the save folder {dir} (error {Marshal.GetLastPInvokeError()})");
        // the lock goes with the descriptor, so a game that is killed lets go of it at once
        if (Native.flock(fd, LOCK_EX | LOCK_NB) != 0)
        {
            int err = Marshal.GetLastPInvokeError();
            Native.close(fd);
            if (err == EWOULDBLOCK)
                throw new PrefsUnavailableException($"the save in {dir} is in use by another copy of the game; close it first");
            throw new PrefsUnavailableException($"cannot lock the save folder {dir} (error {err})");
        }
        return new FolderLock(fd);
    }

    public void Dispose()
    {
        if (fd < 0) return;
        Native.close(fd);
        fd = -1;
    }

    /// <summary>Puts the folder's entries (a rename) on disk.</summary>
    public static void Sync(string dir, FolderLock? held)
    {
        if (!Unix) return;
        if (held != null && held.fd >= 0) { Native.fsync(held.fd); return; }
        int fd = Native.open(dir, O_RDONLY | O_CLOEXEC);
        if (fd < 0) return;
        Native.fsync(fd);
        Native.close(fd);
    }

    /// <summary>What PATH is when it is there but no regular file ("a pipe", "a device"…), else null.</summary>
    public static string? NotARegularFile(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buf = new byte[256];
        try
        {
            if (Native.statx(AT_FDCWD, path, 0, STATX_TYPE, buf) != 0) return null;
        }
        catch (EntryPointNotFoundException) { return null; }
        int mode = BitConverter.ToUInt16(buf, 28) & 0xF000;
        return mode switch
        {
            0x8000 => null,
            0x1000 => "a pipe",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            0x4000 => "a folder",
            _ => "not a regular file",
        };
    }

    const int O_RDONLY = 0, LOCK_EX = 2, LOCK_NB = 4, AT_FDCWD = -100, STATX_TYPE = 1;
    static int O_CLOEXEC => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;
    static int EWOULDBLOCK => OperatingSystem.IsLinux() ? 11 : 35;

    static class Native
    {
        [DllImport("libc", SetLastError = true)] public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
        [DllImport("libc", SetLastError = true)] public static extern int close(int fd);
        [DllImport("libc", SetLastError = true)] public static extern int flock(int fd, int op);
        [DllImport("libc", SetLastError = true)] public static extern int fsync(int fd);
        [DllImport("libc", SetLastError = true)] public static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buf);
    }
}
