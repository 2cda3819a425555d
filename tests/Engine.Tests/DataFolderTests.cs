/*
 * Checks the order in which the save folder is chosen: the option, the game's own variable, an
 * absolute XDG_DATA_HOME, then HOME. The first two are used as they stand, while the others get a
 * goldcreeks folder appended. Environment variables belong to the whole process, so the test saves
 * and restores them around its call.
 */
using System.Text;
using Engine;

namespace Engine.Tests;

public class DataFolderTests
{
    static readonly string[] Vars = { "GOLDCREEKS_DATA", "XDG_DATA_HOME", "HOME" };

    [Theory]
    [InlineData(null, null, "/home/p", null, "/home/p/.local/share/goldcreeks")]
    [InlineData(null, "/xdg", "/home/p", null, "/xdg/goldcreeks")]
    [InlineData(null, "relative/xdg", "/home/p", null, "/home/p/.local/share/goldcreeks")]
    [InlineData(null, "", "/home/p", null, "/home/p/.local/share/goldcreeks")]
    [InlineData("/saves/env", "/xdg", "/home/p", null, "/saves/env")]
    [InlineData("/saves/env", "/xdg", "/home/p", "/saves/option", "/saves/option")]
    public void TheSaveFolderComesFromTheOptionTheVariableXdgOrHome(string? gameVar, string? xdg, string home, string? option, string expected)
    {
        var saved = Vars.ToDictionary(v => v, Environment.GetEnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable("GOLDCREEKS_DATA", gameVar);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            Environment.SetEnvironmentVariable("HOME", home);
            Assert.Equal(expected, PrefsStore.DefaultDir(TestPrefs.Id, option));
        }
        finally
        {
            // Runs even when the assertion fails. A variable that was unset was saved as null, and
            // setting null removes it again.
            foreach (var (k, v) in saved) Environment.SetEnvironmentVariable(k, v);
        }
    }
}
