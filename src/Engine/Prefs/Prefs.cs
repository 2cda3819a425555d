/*
 * Static calls pass straight to the current runtime's store, looked up on each call, so no store
 * is kept here.
 */
namespace Engine;

/// <summary>The store as components call it.</summary>
public static class Prefs
{
    static PrefsStore S => Runtime.Current.Prefs;
    /// <summary>
    /// A key last set as another type also reads 0: after SetFloat("a", 2f), GetInt("a") gives 0.
    /// </summary>
    public static int GetInt(string key) => S.GetInt(key);
    public static float GetFloat(string key) => S.GetFloat(key);
    public static string GetString(string key) => S.GetString(key);
    public static void SetInt(string key, int v) => S.SetInt(key, v);
    public static void SetFloat(string key, float v) => S.SetFloat(key, v);
    public static void SetString(string key, string v) => S.SetString(key, v);
    public static void DeleteAll() => S.DeleteAll();
    /// <summary>
    /// Calls SaveNow, not the store's Save, which returns early when nothing changed.
    /// </summary>
    public static void Save() => S.SaveNow();
}
