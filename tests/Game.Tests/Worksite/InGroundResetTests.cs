using Engine;
using Game;
using static Game.Tests.Worksite.WorksiteFixture;

namespace Game.Tests.Worksite;

public class InGroundResetTests
{
    // A pile the bucket was in must not fill a bucket in the next scene: wherever the in-ground flag is
    // cleared, the in-pile flag goes too.
    public static TheoryData<string, Action> Clearers => new()
    {
        { "back to the shop", () => new ButtonsScenes().BackToEquipment() },
        { "restart", () => new Buttons().RestartLevel() },
    };

    [Theory]
    [MemberData(nameof(Clearers))]
    public void ClearingTheInGroundFlagClearsThePileFlag(string _, Action clear)
    {
        ProcessFlags.ResetAllForTests();
        TestHost.Start(GameScenes.Register, GameScenes.MainMenu);
        collisionmakeparent.deformterrain = true;
        collisionmakeparent.loadbucket = true;
        clear();
        Assert.False(collisionmakeparent.deformterrain);
        Assert.False(collisionmakeparent.loadbucket);
    }
}
