using Engine;

namespace Engine.Tests;

static class TestPrefs
{
    // the engine's store is told whose it is; these tests name it as the game does
    public static readonly PrefsIdentity Id = new("goldcreeks-prefs 1", "goldcreeks", "GOLDCREEKS_DATA");
}
