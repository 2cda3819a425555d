using Engine;
using Game;

namespace Game.Tests.Missions;

/// <summary>Creek 3's first claim played by the keys from its entry step: its own valley's ways, clearing, rounds and bedrock.</summary>
[Trait("Category", "Long")]
public class Creek3ByTheControlsTests : ByTheControls
{
    [Fact]
    public void TheFirstClaimIsPlayedThroughWithTheKeysAndThePan()
    {
        Begin(3001);
        PlayClaimTo(3029);
        Assert.Equal("done", Prefs.GetString("q46782"));
        Assert.True(f.Gold > 0);
    }
}
