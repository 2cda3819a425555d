namespace Engine;

/// <summary>
/// Draws a <see cref="TerrainData"/> as chunks of about 128 × 128 cells, one mesh and renderer each, as
/// children of this object (the terrain's origin is its corner at x = 0, z = 0). A height or weight write
/// marks only the chunks and rows it touched; they are refreshed once per frame (or on <see cref="FlushMeshes"/>).
/// </summary>
public sealed class Terrain : Component, ICloneHook
{
    public TerrainData? terrainData;
    public int chunkCells = 128;
    /// <summary>Draw every n-th sample (1 draws all). Collision always uses every sample.</summary>
    public int drawStride = 1;

    sealed class Chunk
    {
        public int c0, r0, cols, rows;      // first sample, vertex counts
        public int spanC, spanR, stride;    // cells covered, samples between vertices
        public Mesh mesh = null!;
        public int dirtyRow0 = int.MaxValue, dirtyRow1 = -1, dirtyCol0 = int.MaxValue, dirtyCol1 = -1;
        public bool colorsDirty;
    }

    readonly List<Chunk> chunks = new();
    int chunksX, chunksZ;
    TerrainData? builtFor;
    public static Terrain? activeTerrain => GameObject.FindObjectOfType<Terrain>();

    public IReadOnlyList<Mesh> ChunkMeshes => chunks.Select(c => c.mesh).ToList();

    public override void Awake() => EnsureChunks();
    public override void Start() => EnsureChunks();
    public override void LateUpdate() { EnsureChunks(); FlushMeshes(); }
    public override void OnDestroy() => Unhook();

    public void OnCloned(Component original) { chunks.Clear(); builtFor = null; }

    public Vector3 GetPosition() => transform.position;

    /// <summary>Height of the ground under a world point in metres above the terrain's own y (bilinear).</summary>
    public float SampleHeight(Vector3 world)
    {
        if (terrainData == null) return 0;
        var l = world - transform.position;
        return terrainData.BilinearHeight(l.X, l.Z);
    }

    void Unhook()
    {
        if (builtFor == null) return;
        builtFor.HeightsChanged -= OnHeights;
        builtFor.AlphamapsChanged -= OnAlphas;
    }

    void EnsureChunks()
    {
        if (terrainData == null || builtFor == terrainData) return;
        Unhook();
        foreach (var ch in transform.Children.ToArray())
            if (ch.gameObject.name.StartsWith("TerrainChunk", StringComparison.Ordinal)) GameObject.Destroy(ch.gameObject);
        chunks.Clear();
        builtFor = terrainData;
        var d = terrainData;
        int n = Math.Max(1, chunkCells);
        chunksX = (d.heightmapWidth - 2) / n + 1;
        chunksZ = (d.heightmapHeight - 2) / n + 1;
        for (int cz = 0; cz < chunksZ; cz++)
            for (int cx = 0; cx < chunksX; cx++)
            {
                int c0 = cx * n, r0 = cz * n, st = Math.Max(1, drawStride);
                var ch = new Chunk { c0 = c0, r0 = r0, stride = st };
                ch.spanC = Math.Min(n, d.heightmapWidth - 1 - c0);
                ch.spanR = Math.Min(n, d.heightmapHeight - 1 - r0);
                ch.cols = (ch.spanC + st - 1) / st + 1;
                ch.rows = (ch.spanR + st - 1) / st + 1;
                ch.mesh = BuildChunkMesh(d, c0, r0, ch.spanC, ch.spanR, st);
                var go = new GameObject($"TerrainChunk{cx}_{cz}") { tag = gameObject.tag, layer = gameObject.layer };
                go.transform.SetParent(transform, false);
                go.AddComponent(new Renderer { mesh = ch.mesh, color = Color.white });
                chunks.Add(ch);
            }
        d.HeightsChanged += OnHeights;
        d.AlphamapsChanged += OnAlphas;
    }

    void OnHeights(int x, int y, int w, int h)
    {
        // normals read the neighbours, so one more sample on each side changes
        MarkRect(x - 1, y - 1, w + 2, h + 2, colors: false);
    }

    void OnAlphas(int x, int y, int w, int h)
    {
        var d = terrainData!;
        // weight cells to samples: a cell spans (W-1)/AW samples
        float sx = (d.heightmapWidth - 1) / (float)d.alphamapWidth, sz = (d.heightmapHeight - 1) / (float)d.alphamapHeight;
        int x0 = (int)MathF.Floor(x * sx) - 1, x1 = (int)MathF.Ceiling((x + w) * sx) + 1;
        int y0 = (int)MathF.Floor(y * sz) - 1, y1 = (int)MathF.Ceiling((y + h) * sz) + 1;
        MarkRect(x0, y0, x1 - x0 + 1, y1 - y0 + 1, colors: true);
    }

    void MarkRect(int x, int y, int w, int h, bool colors)
    {
        foreach (var ch in chunks)
        {
            int a0 = Math.Max(x, ch.c0), a1 = Math.Min(x + w - 1, ch.c0 + ch.spanC);
            int b0 = Math.Max(y, ch.r0), b1 = Math.Min(y + h - 1, ch.r0 + ch.spanR);
            if (a0 > a1 || b0 > b1) continue;
            // samples to vertex rows and columns (a vertex stands every stride samples)
            int st = ch.stride;
            ch.dirtyRow0 = Math.Min(ch.dirtyRow0, (b0 - ch.r0) / st);
            ch.dirtyRow1 = Math.Max(ch.dirtyRow1, Math.Min(ch.rows - 1, (b1 - ch.r0 + st - 1) / st));
            ch.dirtyCol0 = Math.Min(ch.dirtyCol0, (a0 - ch.c0) / st);
            ch.dirtyCol1 = Math.Max(ch.dirtyCol1, Math.Min(ch.cols - 1, (a1 - ch.c0 + st - 1) / st));
            ch.colorsDirty |= colors;
        }
    }

    /// <summary>Number of chunks waiting for a refresh (tests and the bench read it).</summary>
    public int DirtyChunkCount => chunks.Count(c => c.dirtyRow1 >= 0);

    /// <summary>Refreshes the touched rows of the touched chunks (positions, normals, colours).</summary>
    public void FlushMeshes()
    {
        if (terrainData == null || builtFor != terrainData) return;
        foreach (var ch in chunks)
        {
            if (ch.dirtyRow1 < 0) continue;
            int r0 = ch.dirtyRow0, r1 = ch.dirtyRow1;
            // only the touched samples are recomputed; the upload sends the whole rows they lie in
            Fill(terrainData, ch.mesh, ch.c0, ch.r0, ch.spanC, ch.spanR, ch.stride, ch.cols, r0, r1, ch.dirtyCol0, ch.dirtyCol1, colors: ch.colorsDirty);
            ch.mesh.MarkChanged(r0 * ch.cols, (r1 - r0 + 1) * ch.cols);
            ch.dirtyRow0 = ch.dirtyCol0 = int.MaxValue; ch.dirtyRow1 = ch.dirtyCol1 = -1; ch.colorsDirty = false;
        }
    }

    /// <summary>Builds one chunk's mesh from scratch (also what a full rebuild costs, for the bench).</summary>
    public static Mesh BuildChunkMesh(TerrainData d, int c0, int r0, int spanC, int spanR, int stride = 1)
    {
        int cols = (spanC + stride - 1) / stride + 1, rows = (spanR + stride - 1) / stride + 1;
        int vc = cols * rows;
        var m = new Mesh
        {
            vertices = new Vector3[vc],
            normals = new Vector3[vc],
            uv = new Vector2[vc],
            colors = new Color[vc],
            triangles = new int[(cols - 1) * (rows - 1) * 6],
        };
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < cols; c++)
                m.uv[r * cols + c] = new Vector2((c0 + Math.Min(c * stride, spanC)) / (float)(d.heightmapWidth - 1), (r0 + Math.Min(r * stride, spanR)) / (float)(d.heightmapHeight - 1));
        int t = 0;
        for (int r = 0; r < rows - 1; r++)
            for (int c = 0; c < cols - 1; c++)
            {
                int i00 = r * cols + c, i10 = i00 + 1, i01 = i00 + cols, i11 = i01 + 1;
                // split along the (0,0)-(1,1) diagonal, as the collider does; wound to face up
                m.triangles[t++] = i00; m.triangles[t++] = i10; m.triangles[t++] = i11;
                m.triangles[t++] = i00; m.triangles[t++] = i11; m.triangles[t++] = i01;
            }
        Fill(d, m, c0, r0, spanC, spanR, stride, cols, 0, rows - 1, 0, cols - 1, colors: true);
        var cs = d.cellSize;
        m.bounds = (new Vector3(c0 * cs.X, 0, r0 * cs.Y), new Vector3((c0 + spanC) * cs.X, d.size.Y, (r0 + spanR) * cs.Y));
        m.MarkChanged();
        return m;
    }

    static void Fill(TerrainData d, Mesh m, int c0, int r0, int spanC, int spanR, int stride, int cols, int fromRow, int toRow, int fromCol, int toCol, bool colors)
    {
        var cs = d.cellSize;
        float sy = d.size.Y;
        int W = d.heightmapWidth, H = d.heightmapHeight;
        var hs = d.heights;
        var layerCols = d.layers;
        int L = layerCols.Length;
        for (int r = fromRow; r <= toRow; r++)
        {
            int gr = r0 + Math.Min(r * stride, spanR);
            int rowUp = Math.Min(gr + 1, H - 1) * W, rowDn = Math.Max(gr - 1, 0) * W, row = gr * W;
            float dzs = (Math.Min(gr + 1, H - 1) - Math.Max(gr - 1, 0)) * cs.Y;
            for (int c = fromCol; c <= toCol; c++)
            {
                int gc = c0 + Math.Min(c * stride, spanC), i = r * cols + c;
                int cr = Math.Min(gc + 1, W - 1), cl = Math.Max(gc - 1, 0);
                float h = hs[row + gc] * sy;
                m.vertices[i] = new Vector3(gc * cs.X, h, gr * cs.Y);
                float dhdx = (hs[row + cr] - hs[row + cl]) * sy / ((cr - cl) * cs.X);
                float dhdz = (hs[rowUp + gc] - hs[rowDn + gc]) * sy / dzs;
                m.normals[i] = Vector3.Normalize(new Vector3(-dhdx, 1, -dhdz));
                if (colors && m.colors != null)
                {
                    int a = d.AlphaCellAt(gc / (float)(W - 1), gr / (float)(H - 1)) * L;
                    float rr = 0, gg = 0, bb = 0, sum = 0;
                    for (int k = 0; k < L; k++)
                    {
                        float w = d.alphas[a + k];
                        if (w <= 0) continue;
                        var lc = layerCols[k].color;
                        rr += lc.r * w; gg += lc.g * w; bb += lc.b * w; sum += w;
                    }
                    m.colors[i] = sum > 1e-6f ? new Color(rr / sum, gg / sum, bb / sum) : layerCols[0].color;
                }
            }
        }
    }
}
