/*
 * Checks how a crater's centre and width in metres become a block of map cells, and which of those
 * cells get a layer's full weight. Around may give a block that overhangs the map and Clip cuts
 * it; Paint takes both, as the disc stays centred on the uncut block while the weight array starts
 * at the cut one.
 */
using Game;

namespace Game.Tests.Worksite;

public class PaintBlockTests
{
    static readonly System.Numerics.Vector3 Terrain100 = new(100, 30, 100);

    [Fact]
    public void FourMetreCraterOnA512MapOf100MetresIsSixteenBytwentyWithATwoMetreDisc()
    {
        var c = PaintBlock.RelativePosition(new(0.5f, 0, 0.5f), 512, 512);
        var b = PaintBlock.Around(c.X, c.Z, 4f, 512, 512, Terrain100);
        Assert.Equal(new PaintBlock(256 - 8, 256 - 10, 16, 20), b);
        var disc = b.Disc(4f, 512, 512, Terrain100).ToHashSet();
        // Pairs are (row, column) within the block, with the centre at (10, 8); 512 cells over 100
        // m make 5.12 cells a metre.
        Assert.Contains((10, 8), disc);
        Assert.Contains((0, 8), disc);        // 10 cells = 1.95 m along z
        Assert.Contains((10, 0), disc);       // 8 cells = 1.56 m along x
        Assert.DoesNotContain((0, 0), disc);  // corner: 2.5 m
        Assert.DoesNotContain((1, 2), disc);  // (1.17, 1.76) m: 2.11 m
        foreach (var (i, j) in disc)
        {
            float dx = (j - 8) / 5.12f, dz = (i - 10) / 5.12f;
            Assert.True(MathF.Sqrt(dx * dx + dz * dz) < 2f);
        }
        // The loop above rules out cells beyond 2 m; the equal count shows that none within reach
        // is missing.
        Assert.Equal(Enumerable.Range(0, 20).Sum(i => Enumerable.Range(0, 16).Count(j =>
            MathF.Sqrt(MathF.Pow((j - 8) / 5.12f, 2) + MathF.Pow((i - 10) / 5.12f, 2)) < 2f)), disc.Count);
    }

    [Fact]
    public void PaintingSetsTheLayerInTheDiscAndKeepsTheRest()
    {
        var b = PaintBlock.Around(256, 256, 4f, 512, 512, Terrain100);
        var w = new float[20, 16, 3];
        for (int i = 0; i < 20; i++) for (int j = 0; j < 16; j++) { w[i, j, 0] = 0.6f; w[i, j, 2] = 0.4f; }
        PaintBlock.Paint(w, b, b, 4f, 1, 512, 512, Terrain100);
        Assert.Equal((0f, 1f, 0f), (w[10, 8, 0], w[10, 8, 1], w[10, 8, 2]));
        Assert.Equal((0.6f, 0f, 0.4f), (w[0, 0, 0], w[0, 0, 1], w[0, 0, 2]));
    }

    [Fact]
    public void CraterAtTheEdgeIsCutToTheMap()
    {
        // Columns run from 3 - 8 = -5 to 10 and rows from 495 to 514; cut to 0..511, that leaves
        // 11 columns and 17 rows.
        var b = PaintBlock.Around(3, 505, 4f, 512, 512, Terrain100);
        var clipped = b.Clip(512, 512)!.Value;
        Assert.Equal(new PaintBlock(0, 495, 11, 17), clipped);
        var w = new float[clipped.Height, clipped.Width, 2];
        PaintBlock.Paint(w, b, clipped, 4f, 1, 512, 512, Terrain100);
        // the block's centre cell (column 3 of the map, row 505) is painted; a corner is not
        Assert.Equal(1f, w[505 - clipped.Z0, 3, 1]);
        // Seven columns and ten rows from the centre is 12.2 cells, or 2.38 m.
        Assert.Equal(0f, w[0, 10, 1]);
        Assert.Null(PaintBlock.Around(-40, 10, 4f, 512, 512, Terrain100).Clip(512, 512));
    }
}
