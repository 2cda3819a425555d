using Engine;
using Game;

namespace Game.Tests;

public class ValleyTests
{
    /// <summary>The ground a load digs is its own: the next load of the same valley starts from the valley's heights and weights.</summary>
    [Fact]
    public void EachLoadOfAValleyGetsItsOwnUndugGroundFromItsShape()
    {
        // a shape no scene has loaded in this process, so the first build works it out
        var shape = CreekLayouts.Creek1Valley with { Samples = 129, FloorHeight = 17.5f };
        TerrainData? data = null;
        TestHost.Start(reg => reg.Register(0, "Valley", () => data = Valley.Build(shape).terrainData), 0);
        var first = data!;
        var cs = first.cellSize;
        int n = shape.Samples;
        for (int r = 0; r < n; r += 8)
            for (int c = 0; c < n; c += 8)
                Assert.Equal(shape.GroundHeight(c * cs.X, r * cs.Y) / shape.Size.Y, first.GetHeight(c, r));
        var weights = first.GetAlphamaps(0, 0, first.alphamapWidth, first.alphamapHeight);

        // dug: a pit and its ground turned to gravel
        first.SetHeights(40, 40, new float[20, 20]);
        var gravel = new float[20, 20, 4];
        for (int r = 0; r < 20; r++) for (int c = 0; c < 20; c++) gravel[r, c, 2] = 1;
        first.SetAlphamaps(100, 100, gravel);

        TestHost.Start(reg => reg.Register(0, "Valley", () => data = Valley.Build(shape).terrainData), 0);
        var second = data!;
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                Assert.Equal(shape.GroundHeight(c * cs.X, r * cs.Y) / shape.Size.Y, second.GetHeight(c, r));
        Assert.True(weights.Cast<float>().SequenceEqual(second.GetAlphamaps(0, 0, second.alphamapWidth, second.alphamapHeight).Cast<float>()), "weights of the second load");
        Assert.False(weights.Cast<float>().SequenceEqual(first.GetAlphamaps(0, 0, first.alphamapWidth, first.alphamapHeight).Cast<float>()), "the dug load's weights changed");
    }
}
