using System.Text;
using System.Text.RegularExpressions;

namespace Game;

/// <summary>
/// The game's links and share message. Defaults live here; a player or packager may override them in
/// "settings.conf" beside the save file, one "key = value" a line, '#' for comments. The file is outside
/// input: a value that does not look like what it stands for is ignored and the default kept.
/// </summary>
public sealed partial class GameSettings
{
    public const string FileName = "settings.conf";
    const int MaxFileBytes = 64 * 1024;

    public string StoreId { get; private set; } = "org.example.goldcreeks";
    public string OtherGameStoreId { get; private set; } = "org.example.mirvolet";
    public string PrivacyUrl { get; private set; } = "https://goldcreeks.example.org/privacy";
    public string ShareSubject { get; private set; } = "Gold Creeks";
    public string ShareLink { get; private set; } = "https://goldcreeks.example.org/get";
    public string ShareText { get; private set; } = "Dig, haul, wash and pan for gold along seven creeks. Try Gold Creeks!";

    public static string StorePage(string storeId) => "market://details?id=" + storeId;
    public string GameStorePage => StorePage(StoreId);
    public string OtherGameStorePage => StorePage(OtherGameStoreId);
    /// <summary>The share message: the game's page, a blank and the invitation.</summary>
    public string ShareBody => ShareLink + " " + ShareText;

    public static GameSettings Defaults() => new();

    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex StoreIdPattern();

    public static bool IsStoreId(string s) => s.Length <= 150 && StoreIdPattern().IsMatch(s);

    /// <summary>The only kinds of link the game ever opens: its store pages and web pages.</summary>
    public static readonly string[] LinkSchemes = { "market", "https", "http" };

    static bool IsWebPage(string s) =>
        Engine.PlatformServices.IsCleanUrl(s, out var u) && (u!.Scheme == "https" || u.Scheme == "http");

    static string? PlainText(string s, int max)
    {
        var clean = new string(s.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return clean.Length == 0 || clean.Length > max ? null : clean;
    }

    /// <summary>Reads the settings of the save folder DIR; no file or a damaged one gives the defaults.</summary>
    public static GameSettings Load(string? dir)
    {
        var s = new GameSettings();
        if (string.IsNullOrEmpty(dir)) return s;
        var path = Path.Combine(dir, FileName);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return s;
            if (PrefsStore.NotARegularFile(path) is string kind) { Log.Write($"settings: {FileName} is {kind}, using the defaults"); return s; }
            if (info.Length > MaxFileBytes) { Log.Write($"settings: {FileName} is too large, using the defaults"); return s; }
            s.Apply(File.ReadAllText(path, new UTF8Encoding(false, throwOnInvalidBytes: true)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Log.Write($"settings: cannot read {FileName} ({e.Message}), using the defaults");
        }
        return s;
    }

    public static GameSettings Parse(string text)
    {
        var s = new GameSettings();
        s.Apply(text);
        return s;
    }

    void Apply(string text)
    {
        int n = 0;
        foreach (var raw in text.Split('\n'))
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) { Log.Write($"settings: line {n} is not key = value"); continue; }
            var key = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (!Set(key, value)) Log.Write($"settings: line {n}: ignored '{key}'");
        }
    }

    bool Set(string key, string value)
    {
        switch (key)
        {
            case "store_id": if (!IsStoreId(value)) return false; StoreId = value; return true;
            case "other_game_store_id": if (!IsStoreId(value)) return false; OtherGameStoreId = value; return true;
            case "privacy_url": if (!IsWebPage(value)) return false; PrivacyUrl = value; return true;
            case "share_link": if (!IsWebPage(value)) return false; ShareLink = value; return true;
            case "share_subject": if (PlainText(value, 100) is not string sub) return false; ShareSubject = sub; return true;
            case "share_text": if (PlainText(value, 1000) is not string t) return false; ShareText = t; return true;
            default: return false;
        }
    }

    static (string? path, GameSettings settings)? cached;

    /// <summary>The settings beside the current save file, read once per save folder.</summary>
    public static GameSettings Current
    {
        get
        {
            var file = Runtime.Current.Prefs.FilePath;
            if (cached is { } c && c.path == file) return c.settings;
            var s = Load(file == null ? null : Path.GetDirectoryName(file));
            cached = (file, s);
            return s;
        }
    }
}
