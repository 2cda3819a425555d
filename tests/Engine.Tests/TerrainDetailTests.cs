using Engine;

namespace Engine.Tests;

public class TerrainDetailTests
{
    static (TestHost h, Terrain t, List<Renderer> chunks) Hills(int samples = 129, int chunkCells = 64, int stride = 2)
    {
        Terrain? t = null;
        var h = PhysWorld.Start(() =>
        {
            t = PhysWorld.Ground(samples, samples - 1, 20, (c, r) => 0.4f + 0.1f * MathF.Sin(c * 0.21f) * MathF.Cos(r * 0.17f)).terrain;
            t.chunkCells = chunkCells; t.drawStride = stride;
        });
        var chunks = t!.transform.Children.Select(c => c.gameObject.GetComponent<Renderer>()!).ToList();
        return (h, t, chunks);
    }

    static float SignedAreaXZ(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Y / 2;

    [Fact]
    public void CoarseLevelsCoverTheChunkWithItsOwnBorderVertices()
    {
        var (_, _, chunks) = Hills();
        Assert.Equal(4, chunks.Count);
        foreach (var r in chunks)
        {
            var fine = r.mesh!;
            var (mn, mx) = fine.bounds;
            bool OnBorder(Vector3 v) => MathF.Abs(v.X - mn.X) < 1e-3f || MathF.Abs(v.X - mx.X) < 1e-3f || MathF.Abs(v.Z - mn.Z) < 1e-3f || MathF.Abs(v.Z - mx.Z) < 1e-3f;
            var fineBorder = fine.vertices.Where(OnBorder).ToHashSet();
            Assert.Equal(3, r.lods!.Length);
            foreach (var (coarse, _) in r.lods)
            {
                Assert.True(coarse.triangles.Length < fine.triangles.Length);
                // the same vertices along the sides as the full mesh, so a neighbour at any level meets it exactly
                Assert.True(fineBorder.SetEquals(coarse.vertices.Where(OnBorder)));
                // no gaps or overlaps: the triangles tile the chunk, all wound as the full mesh's are
                float area = 0;
                for (int i = 0; i < coarse.triangles.Length; i += 3)
                {
                    float a = SignedAreaXZ(coarse.vertices[coarse.triangles[i]], coarse.vertices[coarse.triangles[i + 1]], coarse.vertices[coarse.triangles[i + 2]]);
                    Assert.True(a < 0, "a coarse triangle is flipped or flat");
                    area -= a;
                }
                Assert.Equal((mx.X - mn.X) * (mx.Z - mn.Z), area, 2);
            }
        }
    }

    [Fact]
    public void ABlockWriteReachesTheCoarseLevelsAndTheirError()
    {
        var (h, t, chunks) = Hills();
        var r = chunks[0];
        var before = r.lods!.Select(l => l.error).ToArray();
        Assert.All(before, e => Assert.True(e > 0));
        var block = new float[9, 9];
        for (int i = 0; i < 9; i++) for (int j = 0; j < 9; j++) block[i, j] = 0.05f; // a pit 7 m deep
        t.terrainData!.SetHeights(12, 12, block);
        h.Step(1);
        var coarsest = r.lods![^1].mesh;
        // the coarse vertex at sample (16, 16) (a multiple of the stride of 16) lies in the pit
        Assert.Contains(coarsest.vertices, v => MathF.Abs(v.X - 16) < 1e-3f && MathF.Abs(v.Z - 16) < 1e-3f && MathF.Abs(v.Y - 1f) < 1e-3f);
        Assert.True(r.lods[0].error > before[0] + 1, "the pit should count in the level's error");
    }

    [Fact]
    public void GroundUnderACoveringTerrainNeitherHoldsItsChunkFineNorIsDrawnWhileTheCoverIs()
    {
        var (h, t, chunks) = Hills();
        var r = chunks[1]; // columns 64 to 128, rows 0 to 64
        var hills = r.lods!.Select(l => l.error).ToArray();
        var block = new float[9, 9];
        for (int i = 0; i < 9; i++) for (int j = 0; j < 9; j++) block[i, j] = 0.05f; // a pit 7 m deep, as under a dig ground
        t.terrainData!.SetHeights(80, 12, block);
        h.Step(1);
        Assert.True(r.lods![0].error > hills[0] + 1);

        // on the coarsest level's grid (a cell is 20 m / 128 samples), so no coarse cell reaches from the pit to open ground
        t.Cover(Over(t, 64, 0, 32, 32));
        Assert.All(r.lods.Zip(hills), p => Assert.True(p.First.error <= p.Second + 1e-4f, "the hidden pit still counts"));
        Assert.All(chunks, c => Assert.True(c.enabled));
        // a chunk wholly under a cover, its edges included, is not drawn while the cover is
        var left = Over(t, 0, 0, 64, 128);
        t.Cover(left);
        bool[] Drawn() => chunks.OrderBy(c => c.mesh!.bounds.min.Z).ThenBy(c => c.mesh!.bounds.min.X).Select(c => c.enabled).ToArray();
        Assert.Equal(new[] { false, true, false, true }, Drawn());
        left.gameObject.SetActive(false);
        h.Step(1);
        Assert.Equal(new[] { true, true, true, true }, Drawn());
    }

    /// <summary>A flat terrain over samples c0.. and r0.. of <paramref name="t"/>, so many samples wide and long.</summary>
    static Terrain Over(Terrain t, int c0, int r0, int cols, int rows)
    {
        var cs = t.terrainData!.cellSize;
        var go = new GameObject("Over");
        go.transform.position = t.transform.position + new Vector3(c0 * cs.X, 0, r0 * cs.Y);
        return go.AddComponent(new Terrain { terrainData = new TerrainData(9, 9, new Vector3(cols * cs.X, 1, rows * cs.Y)) });
    }

    [Theory]
    [InlineData(0f, 0)]      // at the chunk: the full mesh
    [InlineData(50f, 1)]
    [InlineData(120f, 2)]
    [InlineData(1000f, 3)]   // far off: the coarsest
    public void TheRendererPicksTheCoarsestLevelThatLooksNoWorseThanAPixel(float distance, int expected)
    {
        var meshes = Enumerable.Range(0, 4).Select(_ => new Mesh()).ToArray();
        var r = new Renderer { mesh = meshes[0], lods = new[] { (meshes[1], 0.05f), (meshes[2], 0.15f), (meshes[3], 1f) } };
        // 600 pixels a metre at 1 m: an error of 0.05 m covers a pixel at 30 m
        Assert.Same(meshes[expected], r.MeshAt(distance, 600, 1));
    }

    [Fact]
    public void FlatGroundUsesTheCoarsestLevelEvenUpClose()
    {
        Terrain? t = null;
        PhysWorld.Start(() => { t = PhysWorld.Ground(129, 128, 20, (c, r) => 0.5f).terrain; t.chunkCells = 64; });
        var r = t!.transform.Children[0].gameObject.GetComponent<Renderer>()!;
        Assert.Same(r.lods![^1].mesh, r.MeshAt(0.5f, 600));
    }

    [Fact]
    public void ChunksTooSmallForACoarseLevelKeepOnlyTheirOwnMesh()
    {
        var (_, _, chunks) = Hills(samples: 17, chunkCells: 16, stride: 2);
        // 16 cells at a stride of 2: strides 4 and 8 leave at least two cells a side, 16 would leave one
        Assert.Equal(2, chunks.Single().lods!.Length);
        var (_, _, none) = Hills(samples: 17, chunkCells: 16, stride: 8);
        Assert.Null(none.Single().lods);
    }

    [Fact]
    public void ABlockWriteMarksOnlyTheCoarseVerticesItMoved()
    {
        var (h, t, chunks) = Hills();
        var r = chunks[0];
        foreach (var (m, _) in r.lods!) m.AcknowledgeUpload();
        var block = new float[9, 9];
        for (int i = 0; i < 9; i++) for (int j = 0; j < 9; j++) block[i, j] = 0.05f;
        t.terrainData!.SetHeights(12, 12, block);
        h.Step(1);
        foreach (var (m, _) in r.lods)
        {
            Assert.False(m.fullChange);
            Assert.True(m.changedEnd - m.changedStart < m.vertices.Length / 2, "a small pit should send a small part of a level");
            // every vertex in the pit lies in the range sent
            for (int i = 0; i < m.vertices.Length; i++)
                if (MathF.Abs(m.vertices[i].Y - 1f) < 1e-3f) Assert.InRange(i, m.changedStart, m.changedEnd - 1);
        }
    }
}
