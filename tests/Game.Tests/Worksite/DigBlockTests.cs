/*
 * Checks the arithmetic behind digging and ground painting without starting a scene. DigBlock
 * turns a position into a heightmap cell, then into a block cut to the map, and supplies the
 * lowered height, the mean and the restore test. PaintBlock does the like for texture weights:
 * Around places a block on a centre, Clip cuts it to the map, and Paint fills the disc inside it.
 * Expected values are worked out by hand, including cells at and beyond the edges.
 */
using Game;

namespace Game.Tests.Worksite;

public class DigBlockTests
{
    /// <summary>
    /// An uncut block starts 25 cells before the cell on both axes and spans 40 columns by 50 rows.
    /// Cell (5, 5) would start at -20, so it keeps 20 by 30. Cell (240, 250) on a 257 map starts at
    /// row 225, leaving 32 rows. A cell index above 449 on either axis gives no block.
    /// </summary>
    [Theory]
    // cell, heightmap, expected block (column, row, columns, rows); -1 columns: nothing dug
    [InlineData(449, 449, 513, 424, 424, 40, 50)]
    [InlineData(450, 10, 513, 0, 0, -1, 0)]
    [InlineData(10, 450, 513, 0, 0, -1, 0)]
    [InlineData(100, 200, 513, 75, 175, 40, 50)]
    [InlineData(5, 5, 513, 0, 0, 20, 30)]       // cut at the origin
    [InlineData(-1, 30, 513, 0, 5, 14, 50)]     // the tip just before the terrain: reference at column 0
    [InlineData(-3, 30, 513, 0, 0, -1, 0)]      // reference off the map: the frame is skipped
    [InlineData(240, 250, 257, 215, 225, 40, 32)] // a small map: cut at the far edges
    [InlineData(255, 10, 257, 230, 0, 27, 35)]
    [InlineData(256, 10, 257, 0, 0, -1, 0)]
    public void BlockOfACellIsCutToTheMapOrSkipped(int c, int r, int hm, int x, int y, int w, int h)
    {
        var b = DigBlock.For(c, r, hm, hm);
        if (w < 0) { Assert.Null(b); return; }
        // The first two values are the reference sample, one past the cell on each axis; it must
        // lie on the map, which is why cell 256 of 257 gives null.
        Assert.Equal(new DigBlock(c + 1, r + 1, x, y, w, h), b);
    }

    /// <summary>
    /// On 513 samples over 100 m, 2.0 m gives 10.26, so 10. Truncation takes -0.513 to 0, where
    /// rounding down would give -1, and -1.539 to -1.
    /// </summary>
    [Fact]
    public void CellIndicesTruncateTowardZero()
    {
        var size = new System.Numerics.Vector3(100, 50, 100);
        Assert.Equal((10, 255), DigBlock.CellOf(new(2.0f, 0, 49.8f), size, 513, 513));
        Assert.Equal((0, 0), DigBlock.CellOf(new(-0.1f, 0, -0.15f), size, 513, 513));
        Assert.Equal((-1, 0), DigBlock.CellOf(new(-0.3f, 0, 0.1f), size, 513, 513));
    }

    /// <summary>
    /// The result is held between 0 and 1: 0.02 would fall to -0.01 and gives 0, and 1.2 would give
    /// 1.17 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.47f)]
    [InlineData(0.02f, 0f)]
    [InlineData(1.2f, 1f)]
    public void NewHeightIsThreeHundredthsBelowTheReference(float reference, float expected) =>
        Assert.Equal(expected, DigBlock.Lowered(reference), 6);

    [Fact]
    public void CheckRestoresOnlyStrictlyBelowTheThresholdInDoublePrecision()
    {
        // Finds the largest float below the double 0.295; the next float up is then above it, so
        // the pair encloses the threshold with nothing between.
        float below = MathF.BitDecrement(MathF.BitIncrement((float)0.295));
        while ((double)below >= 0.295) below = MathF.BitDecrement(below);
        float above = MathF.BitIncrement(below);
        Assert.True((double)above > 0.295);
        Assert.True(DigBlock.NeedsRestore(below));
        Assert.False(DigBlock.NeedsRestore(above));
        // the float written 0.295f is the one below: it restores, although a float comparison would not
        Assert.Equal(0.295f, below);
    }

    [Fact]
    public void MeanSumsInSinglePrecision()
    {
        var hm = new float[2, 2] { { 0.25f, 0.5f }, { 0f, 0.25f } };
        Assert.Equal(0.25f, DigBlock.Mean(hm));
        // 2^24 + 1 is lost in a float sum
        var many = new float[1, 3] { { 16777216f, 1f, 1f } };
        // A double sum would keep both ones and give 16777218 / 3, so this tells the two
        // precisions apart.
        Assert.Equal(16777216f / 3f, DigBlock.Mean(many));
    }
}

public class PaintBlockTests
{
    static readonly System.Numerics.Vector3 Terrain100 = new(100, 30, 100);

    [Fact]
    public void FourMetreCraterOnA512MapOf100MetresIsSixteenBytwentyWithATwoMetreDisc()
    {
        var c = PaintBlock.RelativePosition(new(0.5f, 0, 0.5f), 512, 512);
        var b = PaintBlock.Around(c.X, c.Z, 4f, 512, 512, Terrain100);
        // The block runs from 8 columns and 10 rows before the centre. Disc cells are (row,
        // column) pairs inside it, so the centre is (10, 8).
        Assert.Equal(new PaintBlock(256 - 8, 256 - 10, 16, 20), b);
        var disc = b.Disc(4f, 512, 512, Terrain100).ToHashSet();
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
        // The loop shows that no cell lies outside the radius; this recount over the whole block
        // shows that none inside it was left out.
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
        // Layer 1 takes the full weight and the others drop to 0, so the weights of a cell still
        // add up to 1.
        Assert.Equal((0f, 1f, 0f), (w[10, 8, 0], w[10, 8, 1], w[10, 8, 2]));
        Assert.Equal((0.6f, 0f, 0.4f), (w[0, 0, 0], w[0, 0, 1], w[0, 0, 2]));
    }

    [Fact]
    public void CraterAtTheEdgeIsCutToTheMap()
    {
        // The uncut block starts at column 3 - 8 = -5 and row 505 - 10 = 495. Cutting leaves 11 of
        // 16 columns and 17 of 20 rows.
        var b = PaintBlock.Around(3, 505, 4f, 512, 512, Terrain100);
        var clipped = b.Clip(512, 512)!.Value;
        Assert.Equal(new PaintBlock(0, 495, 11, 17), clipped);
        var w = new float[clipped.Height, clipped.Width, 2];
        // Paint takes both blocks: the uncut one fixes the disc's centre, and the cut one tells
        // which map cells the array covers.
        PaintBlock.Paint(w, b, clipped, 4f, 1, 512, 512, Terrain100);
        // the block's centre cell (column 3 of the map, row 505) is painted; a corner is not
        Assert.Equal(1f, w[505 - clipped.Z0, 3, 1]);
        Assert.Equal(0f, w[0, 10, 1]);
        Assert.Null(PaintBlock.Around(-40, 10, 4f, 512, 512, Terrain100).Clip(512, 512));
    }
}
