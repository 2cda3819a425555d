using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Typed key-value store of the save state. Absent keys read 0, 0.0 or "". Kept in memory and written
/// atomically to one file (temp file in the same folder, flush, rename, folder synced) soon after a change,
/// at every scene load, at quit and on SaveNow. A file whose content is damaged is moved aside and the store
/// starts empty; one that cannot be read is left as it is and the store does not open. A store that holds
/// its folder keeps every other holder out until it is disposed.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    public const string FileName = "prefs.txt";
    public const float AutoSaveDelay = 0.5f;

    enum Kind { Int, Float, String }
    readonly record struct Value(Kind kind, int i, float f, string s);

    readonly Dictionary<string, Value> values = new(StringComparer.Ordinal);
    readonly string? path;
    readonly string header;
    bool dirty;
    double dirtySince = -1;
    bool lastSaveFailed;
    string? saveError;        // why the last save failed; null once one succeeds
    string? blocked;          // why nothing may be written at all
    FolderLock? folderLock;
    bool closed;
    readonly HashSet<string> refusedKeys = new(StringComparer.Ordinal);

    PrefsStore(string? path, string header) { this.path = path; this.header = header; }
    public string? FilePath => path;
    public bool Dirty => dirty;
    /// <summary>Why what is played is not being saved (a failed save being retried, or a file that must not be
    /// written over), for the player to see; null while saving works.</summary>
    public string? Problem => blocked ?? (saveError == null ? null : $"Cannot save the game: {saveError} Trying again.");
    /// <summary>Raised just before each write of the file, with the values about to be written.</summary>
    public event Action<PrefsStore>? Saving;

    public static PrefsStore InMemory() => new(null, "");

    /// <summary>
    /// The store in DIR. With <paramref name="hold"/>, the folder is locked for as long as the store is open, and a
    /// folder another store holds is refused. Throws <see cref="PrefsUnavailableException"/> when the folder is
    /// held or the file cannot be read; a damaged file does not stop it.
    /// </summary>
    public static PrefsStore Open(string dir, PrefsIdentity id, bool hold = false)
    {
        Directory.CreateDirectory(dir);
        var store = new PrefsStore(Path.Combine(dir, FileName), id.Header);
        if (hold) store.folderLock = FolderLock.Take(dir);
        try { store.Load(); }
        catch { store.Dispose(); throw; }
        RemoveStaleTempFiles(dir);
        return store;
    }

    /// <summary>Lets the folder go; the store saves no more.</summary>
    public void Dispose()
    {
        closed = true;
        folderLock?.Dispose();
        folderLock = null;
    }

    // A save cut short by a crash leaves its temp file; the real file is intact, so these are litter.
    static void RemoveStaleTempFiles(string dir)
    {
        foreach (var f in Directory.EnumerateFiles(dir, $".{FileName}.*.tmp"))
            try { File.Delete(f); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The option wins, then the identity's variable, then $XDG_DATA_HOME/FOLDER, then ~/.local/share/FOLDER.</summary>
    public static string DefaultDir(PrefsIdentity id, string? option = null)
    {
        if (!string.IsNullOrEmpty(option)) return Path.GetFullPath(option);
        var env = Environment.GetEnvironmentVariable(id.FolderVariable);
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            // DoNotVerify: a home folder that does not exist yet must not turn this into a relative path
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), ".local", "share");
        return Path.Combine(baseDir, id.FolderName);
    }

    public int GetInt(string key) => values.TryGetValue(key, out var v) && v.kind == Kind.Int ? v.i : 0;
    public float GetFloat(string key) => values.TryGetValue(key, out var v) && v.kind == Kind.Float ? v.f : 0f;
    public string GetString(string key) => values.TryGetValue(key, out var v) && v.kind == Kind.String ? v.s : "";
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The type a key was stored with, or null when it is absent.</summary>
    public PrefType? TypeOf(string key) => values.TryGetValue(key, out var v)
        ? v.kind switch { Kind.Int => PrefType.Int, Kind.Float => PrefType.Float, _ => PrefType.String }
        : null;
    public IEnumerable<string> Keys => values.Keys;

    public void SetInt(string key, int value) => Put(key, new Value(Kind.Int, value, 0, ""));
    public void SetFloat(string key, float value)
    {
        // a NaN or an infinity would be read back as damage and cost the whole save; the key keeps what it had
        if (!float.IsFinite(value))
        {
            if (refusedKeys.Add(key)) Log.Write($"prefs: {key} not set to {value.ToString(CultureInfo.InvariantCulture)}, which is not a number; it keeps its value");
            return;
        }
        Put(key, new Value(Kind.Float, 0, value, ""));
    }
    public void SetString(string key, string value) => Put(key, new Value(Kind.String, 0, 0, value ?? ""));
    public void DeleteKey(string key) { if (values.Remove(key)) MarkDirty(); }
    public void DeleteAll() { values.Clear(); MarkDirty(); }

    void Put(string key, Value v)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (key.Contains('\0')) throw new ArgumentException("a key may not hold a NUL character", nameof(key));
        values[key] = v;
        MarkDirty();
    }

    void MarkDirty()
    {
        dirty = true;
        if (dirtySince < 0) dirtySince = double.NaN; // stamped by the next frame's clock
    }

    internal void MaybeAutoSave(double now)
    {
        if (!dirty) return;
        if (double.IsNaN(dirtySince)) { dirtySince = now; return; }
        if (now - dirtySince >= AutoSaveDelay) Save();
    }

    /// <summary>Writes at once when anything changed.</summary>
    public void Save()
    {
        if (!dirty) return;
        SaveNow();
    }

    public void SaveNow()
    {
        dirty = false;
        dirtySince = -1;
        if (path == null || closed) return;
        if (blocked != null)
        {
            // the damaged file is still where the save goes: keep the changes and look again later
            if (File.Exists(path) || Directory.Exists(path)) { dirty = true; dirtySince = double.NaN; return; }
            blocked = null;
            Log.Write($"prefs: the damaged save file is gone; saving to {path} again");
        }
        Saving?.Invoke(this);
        var dir = Path.GetDirectoryName(path)!;
        var tmp = Path.Combine(dir, $".{FileName}.{Environment.ProcessId}.tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(Serialize());
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            // the rename lives in the folder: until the folder is on disk, a power cut can undo it
            FolderLock.Sync(dir, folderLock);
            if (lastSaveFailed) Log.Write($"prefs: saved {path} again");
            lastSaveFailed = false;
            saveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // keep the change and try again after the usual delay, not every frame; say so once
            dirty = true;
            dirtySince = double.NaN;
            if (!lastSaveFailed) Log.Write($"prefs: could not save {path}: {e.Message}");
            lastSaveFailed = true;
            saveError = Reason(e);
            try { File.Delete(tmp); } catch { /* nothing more to do */ }
        }
    }

    static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "the save folder may not be written to.",
        IOException io when (io.HResult & 0xffff) == 28 => "the disk is full.", // ENOSPC
        IOException io when (io.HResult & 0xffff) == 30 => "the disk is read-only.", // EROFS
        _ => e.Message.EndsWith('.') ? e.Message : e.Message + ".",
    };

    string Serialize()
    {
        var sb = new StringBuilder();
        sb.Append(header).Append('\n');
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            sb.Append(v.kind switch { Kind.Int => 'i', Kind.Float => 'f', _ => 's' }).Append('\t').Append(Escape(k)).Append('\t');
            sb.Append(v.kind switch
            {
                Kind.Int => v.i.ToString(CultureInfo.InvariantCulture),
                Kind.Float => v.f.ToString("R", CultureInfo.InvariantCulture),
                _ => Escape(v.s),
            }).Append('\n');
        }
        sb.Append("end\t").Append(values.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return sb.ToString();
    }

    void Load()
    {
        if (path == null) return;
        if (Directory.Exists(path)) return; // a folder in the file's place: every save fails and says so
        if (!File.Exists(path) && !IsLink(path)) return;
        string? kind = FolderLock.NotARegularFile(path);
        if (kind != null) throw new PrefsUnavailableException($"the save file {path} is {kind}, not a file; it is left as it is");
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // not damage: the file may be whole, only out of reach now; moving it or writing over it could lose a game
            throw new PrefsUnavailableException($"cannot read the save file {path} ({e.Message}); it is left as it is", e);
        }
        try
        {
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            Parse(text, header, values);
        }
        catch (Exception e) when (e is FormatException or DecoderFallbackException or OverflowException)
        {
            values.Clear();
            // never over an earlier damaged copy: each one may be all that is left of a game
            var stamp = path + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            var aside = stamp;
            for (int n = 2; File.Exists(aside); n++) aside = $"{stamp}-{n}";
            try
            {
                File.Move(path, aside);
                Log.Write($"prefs: save file was damaged ({e.Message}); kept as {Path.GetFileName(aside)}, starting empty");
            }
            catch (Exception m) when (m is IOException or UnauthorizedAccessException)
            {
                // it stays where the next save would go: better to save nothing than to write over it
                blocked = $"The save file is damaged and could not be set aside; nothing is saved until {path} is moved away.";
                Log.Write($"prefs: save file was damaged ({e.Message}) and could not be kept aside ({m.Message}); starting empty, saving nothing over it");
            }
        }
    }

    /// <summary>What PATH is when it is there but is no regular file ("a pipe", "a device"…); null otherwise.
    /// Opening a pipe to read it waits for a writer, forever if there is none.</summary>
    public static string? NotARegularFile(string path) => FolderLock.NotARegularFile(path);

    static bool IsLink(string p)
    {
        try { return new FileInfo(p).LinkTarget != null; }
        catch (IOException) { return false; }
    }

    static void Parse(string text, string header, Dictionary<string, Value> into)
    {
        var lines = text.Split('\n');
        if (lines.Length < 2 || lines[0] != header) throw new FormatException("bad header");
        var tmp = new Dictionary<string, Value>(StringComparer.Ordinal);
        bool ended = false;
        for (int n = 1; n < lines.Length; n++)
        {
            var line = lines[n];
            if (ended) { if (line.Length != 0) throw new FormatException("data after end"); continue; }
            var parts = line.Split('\t');
            if (parts.Length == 2 && parts[0] == "end")
            {
                if (int.Parse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture) != tmp.Count) throw new FormatException("count mismatch");
                ended = true;
                continue;
            }
            if (parts.Length != 3) throw new FormatException($"line {n + 1}");
            var key = Unescape(parts[1]);
            if (key.Contains('\0')) throw new FormatException($"NUL in the key on line {n + 1}");
            tmp[key] = parts[0] switch
            {
                "i" => new Value(Kind.Int, int.Parse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture), 0, ""),
                "f" => new Value(Kind.Float, 0, Finite(float.Parse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture), n + 1), ""),
                "s" => new Value(Kind.String, 0, 0, Unescape(parts[2])),
                _ => throw new FormatException($"type on line {n + 1}"),
            };
        }
        if (!ended) throw new FormatException("truncated");
        foreach (var kv in tmp) into[kv.Key] = kv.Value;
    }

    static float Finite(float f, int line) => float.IsFinite(f) ? f : throw new FormatException($"not a number on line {line}");

    static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");
    static string Unescape(string s)
    {
        if (s.IndexOf('\\') < 0) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\') { sb.Append(c); continue; }
            if (++i >= s.Length) throw new FormatException("dangling escape");
            sb.Append(s[i] switch { '\\' => '\\', 't' => '\t', 'n' => '\n', 'r' => '\r', _ => throw new FormatException("bad escape") });
        }
        return sb.ToString();
    }
}

public enum PrefType { Int, Float, String }

/// <summary>Whose store it is, as the game names it: the first line of its file, its folder under the user's
/// data folder, and the environment variable that points it at another folder.</summary>
public sealed record PrefsIdentity(string Header, string FolderName, string FolderVariable);
