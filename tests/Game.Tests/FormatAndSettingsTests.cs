/*
 * Checks how numbers and messages are written under different cultures, and how the settings file
 * is read. The number tests switch the thread's current culture, call the formatter or run a whole
 * scene, and always put the old culture back. The settings tests compare parsed or loaded values
 * with the defaults, which stand in wherever a line or a file cannot be used.
 */
using System.Globalization;
using Engine;
using Game;

namespace Game.Tests;

public class FormatAndSettingsTests
{
    /// <summary>
    /// The finally puts the old culture back even when f throws, so a failing case does not change
    /// the formatting of later ones. The name "" gives the invariant culture.
    /// </summary>
    static string In(string culture, Func<string> f)
    {
        var old = CultureInfo.CurrentCulture;
        try { CultureInfo.CurrentCulture = new CultureInfo(culture); return f(); }
        finally { CultureInfo.CurrentCulture = old; }
    }

    /// <summary>
    /// Adds in single precision one value at a time, so the formatter gets a sum with float
    /// rounding in it and must still give 6.108 rather than a longer tail of digits.
    /// </summary>
    static float Sum(params float[] xs) { float s = 0; foreach (var x in xs) s += x; return s; }

    // at most seven significant digits, shortest form, the player's decimal separator and nothing else of the locale
    public static TheoryData<float, string, string> Ounces() => new()
    {
        { Sum(2.908f, 0.762f, 1.524f, 0.914f), "6.108", "6,108" },
        { Sum(2.908f, 0.305f), "3.213", "3,213" },
        { 12.5f, "12.5", "12,5" },
        { 0.5f, "0.5", "0,5" },
        { 12f, "12", "12" },
        { 0f, "0", "0" },
        { 1234567.8f, "1234568", "1234568" },
        { -0.25f, "-0.25", "-0,25" },
        { 11.958f, "11.958", "11,958" },
    };

    /// <summary>
    /// The row 1234567.8 has eight digits and is rounded to seven, 1234568. It also shows that no
    /// thousands separator appears, although German and French would normally group such a number.
    /// </summary>
    [Theory, MemberData(nameof(Ounces))]
    public void OuncesUseSevenDigitsAndTheLocalDecimalSeparator(float value, string dot, string comma)
    {
        Assert.Equal(dot, In("en-US", () => GameFormat.Ounces(value)));
        Assert.Equal(dot, In("", () => GameFormat.Ounces(value)));
        Assert.Equal(comma, In("de-DE", () => GameFormat.Ounces(value)));
        Assert.Equal(comma, In("fr-FR", () => GameFormat.Ounces(value)));
    }

    [Fact]
    public void WholeNumbersHaveNoSeparatorsAnywhere()
    {
        Assert.Equal("91000", In("de-DE", () => GameFormat.Int(91000)));
        Assert.Equal("10000000", In("en-US", () => GameFormat.Int(10000000)));
    }

    [Fact]
    public void MessagesFollowTheLocaleToo()
    {
        var old = CultureInfo.CurrentCulture;
        try
        {
            // The culture has to stay set while the host steps, since the texts are made by the
            // running scene and not by a call in this test.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            ProcessFlags.ResetAllForTests();
            var p = PrefsStore.InMemory();
            p.SetInt("level", 2010);
            p.SetString("truck", "big"); p.SetString("excavator", "big"); p.SetString("washplant", "big");
            p.SetFloat("rewardGold", 2.908f);
            var h = TestHost.Start(GameScenes.Register, 6, p);
            // Raised by hand to make the scene pay out in the next steps. The saved 2.908 with
            // three big machines must come to 6.108, the same total as the first row of Ounces.
            GiveReward.rewardGold = true;
            h.Step(2);
            Assert.True(h.TextVisible("oz 6,108"));
            Assert.Equal("You've earned <color=red>6,108 oz</color> from this paydirt! Go back to your claim!",
                GameObject.FindObjectOfType<GiveReward>()!.TextInformation!.text);
        }
        finally { CultureInfo.CurrentCulture = old; }
    }

    // ---- settings ----

    [Fact]
    public void DefaultsNameNoRealStoreAndMakeTheLinks()
    {
        var s = GameSettings.Defaults();
        // The store links are built from the ids, so an id changed without its link fails here.
        Assert.Equal("market://details?id=" + s.StoreId, s.GameStorePage);
        Assert.Equal("market://details?id=" + s.OtherGameStoreId, s.OtherGameStorePage);
        Assert.EndsWith(".example.org/privacy", s.PrivacyUrl);
        Assert.Equal(s.ShareLink + " " + s.ShareText, s.ShareBody);
        // The defaults must also pass the rule for opening links, given the schemes the settings
        // allow; otherwise the game's own links would be refused.
        var links = PlatformServices.Recording(out _, GameSettings.LinkSchemes);
        Assert.True(links.IsAllowedUrl(s.GameStorePage) && links.IsAllowedUrl(s.PrivacyUrl));
    }

    [Fact]
    public void TheFileOverridesWhatLooksRightAndIgnoresTheRest()
    {
        // Spaces around key and value are dropped, and a refused value falls back to its default,
        // not to an empty one. The last line has no equals sign and so must not wipe the store_id
        // set above. The control character is taken out alone, which leaves two spaces in the
        // share text.
        var s = GameSettings.Parse(string.Join("\n",
            "# links",
            "store_id = net.example.creeks",
            "other_game_store_id=bad id; rm -rf /",
            "privacy_url = https://example.net/p?x=1",
            "share_link = file:///etc/passwd",
            "share_subject =   Creeks  ",
            "share_text = Come dig \u0007 with me",
            "no equals sign here",
            "unknown_key = 1",
            "store_id"));
        var d = GameSettings.Defaults();
        Assert.Equal("net.example.creeks", s.StoreId);
        Assert.Equal(d.OtherGameStoreId, s.OtherGameStoreId);
        Assert.Equal("https://example.net/p?x=1", s.PrivacyUrl);
        Assert.Equal(d.ShareLink, s.ShareLink);
        Assert.Equal("Creeks", s.ShareSubject);
        Assert.Equal("Come dig  with me", s.ShareText);
    }

    /// <summary>
    /// A market link is refused here although the store pages use that scheme. The other rows have
    /// a script scheme, a space in the address, or no scheme at all, and each leaves the default
    /// page.
    /// </summary>
    [Theory]
    [InlineData("privacy_url = javascript:alert(1)")]
    [InlineData("privacy_url = market://details?id=x")]
    [InlineData("privacy_url = https://exa mple.org/")]
    [InlineData("privacy_url = -h")]
    [InlineData("privacy_url = //example.org/privacy")]
    public void PrivacyPageMustBeAWebPage(string line) =>
        Assert.Equal(GameSettings.Defaults().PrivacyUrl, GameSettings.Parse(line).PrivacyUrl);

    [Fact]
    public void TheFileSitsBesideTheSave()
    {
        var dir = Path.Combine(Path.GetTempPath(), "goldcreeks-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            // With no file in the folder yet, Load gives the defaults instead of failing.
            Assert.Equal(GameSettings.Defaults().StoreId, GameSettings.Load(dir).StoreId);
            File.WriteAllText(Path.Combine(dir, GameSettings.FileName), "store_id = org.example.other\n");
            // Starting the game on a store in this folder is what fills Current from the file
            // beside the save.
            var h = TestHost.Start(GameScenes.Register, 0, PrefsStore.Open(dir, App.Program.Save));
            Assert.Equal("org.example.other", GameSettings.Current.StoreId);
            // Content that is no usable text must give the defaults without an exception. The id
            // was another one just before, so this also shows that Load reads the file anew.
            File.WriteAllBytes(Path.Combine(dir, GameSettings.FileName), new byte[] { 0xff, 0xfe, 0x00, 0x41 });
            Assert.Equal(GameSettings.Defaults().StoreId, GameSettings.Load(dir).StoreId);
        }
        finally { Directory.Delete(dir, true); }
    }
}
