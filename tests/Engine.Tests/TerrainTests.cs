/*
 * Checks how terrain heights and layer weights are written and read, and that chunk meshes and
 * physics follow a write. Some tests work on a bare TerrainData; the others build a running scene
 * through PhysWorld, change the ground with SetHeights and then look at meshes, rays or resting
 * bodies. Blocks are indexed [row, column] with rows along z, while the calls take x before z and
 * width before height. Heights are stored as fractions from 0 to 1 and become metres when
 * multiplied by the terrain's vertical size.
 */
using Engine;

namespace Engine.Tests;

public class TerrainTests
{
    [Fact]
    public void BlockRoundTripKeepsRowsAlongZAndColumnsAlongX()
    {
        var d = new TerrainData(513, 513, new Vector3(500, 50, 500));
        var block = new float[50, 40]; // 50 rows (z) by 40 columns (x)
        // Each cell gets its own value, up to 1999 / 4000 = 0.49975, so swapped axes or a shifted
        // row cannot compare equal and nothing reaches the clamp at 1.
        for (int r = 0; r < 50; r++) for (int c = 0; c < 40; c++) block[r, c] = (r * 40 + c) / 4000f;
        d.SetHeights(100, 200, block);
        Assert.Equal(block, d.GetHeights(100, 200, 40, 50));
        // row r of the block is sample row 200 + r along z, column c is sample column 100 + c along x
        Assert.Equal(block[7, 3], d.GetHeight(103, 207));
        Assert.Equal(0f, d.GetHeight(140, 200)); // just past the last column
        Assert.Equal(0f, d.GetHeight(100, 250)); // just past the last row
        // and in metres: column 103 is at x = 103 × cell size, row 207 at z = 207 × cell size
        var cs = d.cellSize;
        // block[7, 3] is 283 / 4000 = 0.07075, which on 50 m of height is 3.5375 m. BilinearHeight
        // works in metres, GetHeight in sample indices and fractions.
        Assert.Equal(block[7, 3] * 50, d.BilinearHeight(103 * cs.X, 207 * cs.Y), 4);
    }

    [Fact]
    public void WritesAreClampedAndClippedAtTheEdges()
    {
        var d = new TerrainData(65, 65, new Vector3(64, 10, 64));
        var block = new float[10, 10];
        for (int r = 0; r < 10; r++) for (int c = 0; c < 10; c++) block[r, c] = 1.5f;
        // The block covers columns -5..4 and rows 60..69 of a 65 by 65 map, so just columns 0..4
        // and rows 60..64 land, and 1.5 is stored as 1.
        d.SetHeights(-5, 60, block);
        Assert.Equal(1f, d.GetHeight(0, 64));
        Assert.Equal(1f, d.GetHeight(4, 60));
        // Column 5 and row 59 lie one sample outside the clipped block: the overhang must be
        // dropped, not the whole block shifted inward.
        Assert.Equal(0f, d.GetHeight(5, 60));
        Assert.Equal(0f, d.GetHeight(0, 59));
    }

    [Fact]
    public void WeightBlocksRoundTripByRowColumnAndLayer()
    {
        var d = new TerrainData(65, 65, new Vector3(64, 10, 64),
            new[] { new TerrainLayer("grass", Color.green), new TerrainLayer("dirt", Color.red) }, 128);
        // The result is [row, column, layer], here 20 by 16 by 2, and a new map has its first
        // layer at full weight.
        var w = d.GetAlphamaps(10, 20, 16, 20);
        Assert.Equal(1f, w[0, 0, 0]);
        for (int r = 0; r < 20; r++) for (int c = 0; c < 16; c++) { w[r, c, 0] = 0; w[r, c, 1] = 1; }
        d.SetAlphamaps(10, 20, w);
        Assert.Equal(w, d.GetAlphamaps(10, 20, 16, 20));
        // Column 9 is just left of the written block and must keep its grass.
        Assert.Equal(1f, d.GetAlphamaps(9, 20, 1, 1)[0, 0, 0]);
    }

    [Fact]
    public void FillsInPlaceWriteWhatTheSameBlocksWouldByRowColumnAndCellCentre()
    {
        var layers = new[] { new TerrainLayer("grass", Color.green), new TerrainLayer("dirt", Color.red), new TerrainLayer("mud", Color.blue) };
        var filled = new TerrainData(40, 30, new Vector3(4, 1, 3), layers, 16);
        var blocks = new TerrainData(40, 30, new Vector3(4, 1, 3), layers, 16);
        // Both events feed one list, so their order and number are checked along with their
        // extents.
        var changed = new List<(int, int, int, int)>();
        filled.HeightsChanged += (x, y, w, h) => changed.Add((x, y, w, h));
        filled.AlphamapsChanged += (x, y, w, h) => changed.Add((x, y, w, h));
        // Values run from -0.3 at (0, 0) to 1.84 at (39, 29) and column 3 is NaN, so both ways of
        // writing must treat such heights alike.
        static float Height(int c, int r) => c == 3 ? float.NaN : (c * 0.04f + r * 0.02f) - 0.3f; // some past 0..1 on both sides

        filled.FillHeights(Height);
        var hs = new float[30, 40];
        for (int r = 0; r < 30; r++) for (int c = 0; c < 40; c++) hs[r, c] = Height(c, r);
        blocks.SetHeights(0, 0, hs);
        Assert.Equal(blocks.GetHeights(0, 0, 40, 30), filled.GetHeights(0, 0, 40, 30));

        // every cell comes cleared (the new map's first layer at one is not left under the written ones)
        filled.FillAlphamaps((u, v, cell) => { if (u > 0.5f) cell[1] = v; else cell[2] = 1 - u; });
        var w = new float[16, 16, 3];
        for (int r = 0; r < 16; r++)
            for (int c = 0; c < 16; c++)
            {
                // Column 7 has its centre at 0.46875 and column 8 at 0.53125, so the layers switch
                // between them and no cell sits on 0.5 itself.
                float u = (c + 0.5f) / 16, v = (r + 0.5f) / 16;
                if (u > 0.5f) w[r, c, 1] = v; else w[r, c, 2] = 1 - u;
            }
        blocks.SetAlphamaps(0, 0, w);
        Assert.Equal(blocks.GetAlphamaps(0, 0, 16, 16), filled.GetAlphamaps(0, 0, 16, 16));
        // A fill raises one event for the whole map, not one for each row or cell.
        Assert.Equal([(0, 0, 40, 30), (0, 0, 16, 16)], changed);
    }

    [Fact]
    public void ABlockWriteRefreshesOnlyTheChunksAndRowsItTouched()
    {
        Terrain? t = null;
        var h = PhysWorld.Start(() => t = PhysWorld.Ground(513, 500, 50, (c, r) => 0.3f).terrain);
        var meshes = t!.ChunkMeshes;
        Assert.Equal(16, meshes.Count);
        var versions = meshes.Select(m => m.version).ToArray();
        // Acknowledged first, so that the changed range read below comes from this write and not
        // from building the meshes.
        foreach (var m in meshes) m.AcknowledgeUpload();
        var block = new float[50, 40];
        for (int r = 0; r < 50; r++) for (int c = 0; c < 40; c++) block[r, c] = 0.27f;
        t.terrainData!.SetHeights(200, 300, block); // columns 200..239, rows 300..349: chunk (1, 2)
        Assert.Equal(1, t.DirtyChunkCount);
        h.Step(1);
        var changed = Enumerable.Range(0, 16).Where(i => meshes[i].version != versions[i]).ToList();
        // Chunks are numbered row by row, four to a row and 128 cells wide: column 200 falls in
        // 128..256 and row 300 in 256..384, hence index 9.
        Assert.Equal(new[] { 2 * 4 + 1 }, changed);
        var m9 = meshes[9];
        Assert.False(m9.fullChange);
        // rows 299..350 of the chunk starting at row 256, 129 vertices a row
        Assert.Equal((299 - 256) * 129, m9.changedStart);
        // The end is exclusive: 95 × 129 = 12255, from a start of 43 × 129 = 5547. The range
        // includes one row on either side of the written ones.
        Assert.Equal((350 - 256 + 1) * 129, m9.changedEnd);
        // Sample column 220, row 320 is vertex 64 × 129 + 92 = 8348 of this chunk, now at 13.5 m.
        Assert.Equal(0.27f * 50, m9.vertices[(320 - 256) * 129 + (220 - 128)].Y, 4);
    }

    [Fact]
    public void ADugBlockChangesTheColliderAtOnce()
    {
        Terrain? t = null; GameObject? crate = null;
        var h = PhysWorld.Start(() =>
        {
            t = PhysWorld.Ground(129, 128, 20, (c, r) => 0.5f).terrain; // ground at 10 m, 1 m cells
            crate = PhysWorld.Box("Crate", new Vector3(64.5f, 10.6f, 64.5f), Vector3.One, true, 50);
        });
        h.StepSeconds(2);
        Assert.InRange(crate!.transform.position.Y, 10.4f, 10.6f);
        // The ray comes down about 4 m beside the crate, which spans x 64..65, so it meets the
        // ground, at a point the later block also covers.
        Assert.True(Physics.Raycast(new Vector3(60.5f, 30, 62.5f), -Vector3.UnitY, out var before));
        Assert.Equal(10f, before.point.Y, 2);

        var block = new float[50, 40];
        for (int r = 0; r < 50; r++) for (int c = 0; c < 40; c++) block[r, c] = 0.4f; // 2 m deeper
        t!.terrainData!.SetHeights(40, 40, block);
        // a ray sees the new ground without a step or a rebuild
        Assert.True(Physics.Raycast(new Vector3(60.5f, 30, 62.5f), -Vector3.UnitY, out var after));
        Assert.Equal(8f, after.point.Y, 2);
        Assert.IsType<TerrainCollider>(after.collider);
        // The crate has already come to rest, so it must notice that its support is gone and drop
        // until its centre is half a metre above 8 m.
        h.StepSeconds(2);
        Assert.InRange(crate.transform.position.Y, 8.4f, 8.6f);
    }

    [Fact]
    public void ManyBodiesRestOnTheTerrainWithoutFallingThrough()
    {
        var crates = new List<GameObject>();
        Terrain? t = null;
        var h = PhysWorld.Start(() =>
        {
            // rolling ground, so bodies land on sloped triangles and across cell edges
            t = PhysWorld.Ground(65, 64, 12, (c, r) => 0.3f + 0.1f * MathF.Sin(c * 0.3f) * MathF.Cos(r * 0.25f)).terrain;
            // A fixed seed gives the same drop positions on each run.
            var rnd = new System.Random(3);
            for (int i = 0; i < 200; i++)
            {
                // Fifteen bodies to a row, each row 1.3 m higher than the last. x stays under 52.5
                // and z under 52, well inside the 64 m ground, so none can roll in from beyond an
                // edge.
                var p = new Vector3(8 + (i % 15) * 3.1f + (float)rnd.NextDouble(), 9 + (i / 15) * 1.3f, 8 + (i / 15) * 3.3f + (float)rnd.NextDouble());
                var go = i % 3 == 0
                    ? PhysWorld.Box("Crate", p, new Vector3(0.6f, 0.4f, 0.8f), true, 30)
                    : new GameObject("Rock");
                if (i % 3 != 0)
                {
                    go.transform.position = p;
                    go.AddComponent(new SphereCollider { radius = 0.3f });
                    go.AddComponent(new Rigidbody { mass = 20 });
                }
                crates.Add(go);
            }
        });
        h.StepSeconds(6);
        var d = t!.terrainData!;
        foreach (var c in crates)
        {
            var p = c.transform.position;
            // The centre of a resting body lies above the surface, so the lower margin is small;
            // the upper one leaves room for bodies lying on others.
            float ground = d.InterpolatedHeight(p.X, p.Z);
            Assert.True(p.Y > ground - 0.05f, $"{c.name} at {p} is below the ground ({ground})");
            Assert.True(p.Y < ground + 1.5f, $"{c.name} at {p} floats above the ground ({ground})");
        }
    }

    // on ground sampled every 2 cm a body spanning many cells meets coarser ones: it still rests on the
    // surface, and goes down into a pit dug wider than itself
    [Fact]
    public void BodiesRestOnAFinelySampledGroundAndSinkIntoAPitDugUnderThem()
    {
        Terrain? t = null; GameObject? crate = null, rock = null;
        var h = PhysWorld.Start(() =>
        {
            t = PhysWorld.Ground(401, 8, 4, (c, r) => 0.5f).terrain; // ground at 2 m
            crate = PhysWorld.Box("Crate", new Vector3(3, 2.6f, 4), new Vector3(1.2f, 0.5f, 1.6f), true, 60);
            rock = new GameObject("Rock");
            rock.transform.position = new Vector3(6, 2.5f, 4);
            rock.AddComponent(new SphereCollider { radius = 0.2f });
            rock.AddComponent(new Rigidbody { mass = 20 });
        });
        h.StepSeconds(2);
        Assert.InRange(crate!.transform.position.Y, 2.2f, 2.3f);
        Assert.InRange(rock!.transform.position.Y, 2.15f, 2.25f);
        // a pit 2 by 2.4 m, 0.8 m deep, under the crate
        var block = new float[121, 101];
        for (int r = 0; r < 121; r++) for (int c = 0; c < 101; c++) block[r, c] = 0.3f;
        // At 2 cm a cell, columns 100..200 are x 2..4 m and rows 140..260 are z 2.8..5.2 m. The
        // floor drops to 0.3 × 4 = 1.2 m, so the crate, 0.5 m high, ends at 1.45 m, while the rock
        // at x = 6 stays put.
        t!.terrainData!.SetHeights(100, 140, block);
        h.StepSeconds(2);
        Assert.InRange(crate.transform.position.Y, 1.4f, 1.5f);
        Assert.InRange(rock.transform.position.Y, 2.15f, 2.25f);
    }
}
