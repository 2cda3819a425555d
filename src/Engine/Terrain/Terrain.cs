namespace Engine;

/// <summary>
/// Draws a <see cref="TerrainData"/> as chunks of about 128 × 128 cells, one mesh and renderer each, as
/// children of this object (the terrain's origin is its corner at x = 0, z = 0). A height or weight write
/// marks only the chunks and rows it touched; they are refreshed once per frame (or on <see cref="FlushMeshes"/>).
/// Each chunk also keeps a few coarser meshes that the renderer draws from afar; their borders keep the
/// chunk's own stride, so neighbours drawn at different levels still meet without cracks.
/// </summary>
public sealed class Terrain : Component, ICloneHook
{
    public TerrainData? terrainData;
    public int chunkCells = 128;
    /// <summary>Draw every n-th sample (1 draws all). Collision always uses every sample.</summary>
    public int drawStride = 1;
    /// <summary>Coarser meshes per chunk, at twice, four times… the stride; 0 draws every chunk in full. The renderer
    /// picks the coarsest whose height and colour error would show at most about a pixel.</summary>
    public int lodLevels = 3;
    /// <summary>A level's colour error counts as this many metres of height error per unit of colour (0..1 a channel).</summary>
    public const float ColourErrorMetres = 2f;

    sealed class Chunk
    {
        public int c0, r0, cols, rows;      // first sample, vertex counts
        public int spanC, spanR, stride;    // cells covered, samples between vertices
        public Mesh mesh = null!;
        public int dirtyRow0 = int.MaxValue, dirtyRow1 = -1, dirtyCol0 = int.MaxValue, dirtyCol1 = -1;
        public bool colorsDirty;
        public readonly List<Level> levels = new();
        public Renderer renderer = null!;
    }

    /// <summary>A coarser mesh of a chunk and the sample (column, row) under each of its vertices.</summary>
    sealed class Level
    {
        public Mesh mesh = null!;
        public int[] sampleCol = null!, sampleRow = null!;
        public int stride;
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
                for (int k = 1; k <= lodLevels; k++)
                {
                    var level = BuildLevel(d, c0, r0, ch.spanC, ch.spanR, st, st << k);
                    if (level == null) break;
                    ch.levels.Add(level);
                }
                var go = new GameObject($"TerrainChunk{cx}_{cz}") { tag = gameObject.tag, layer = gameObject.layer };
                go.transform.SetParent(transform, false);
                ch.renderer = go.AddComponent(new Renderer { mesh = ch.mesh, color = Color.white });
                if (ch.levels.Count > 0) ch.renderer.lods = new (Mesh, float)[ch.levels.Count];
                UpdateErrors(ch);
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
            // the coarse levels are small: refill them whole
            foreach (var lv in ch.levels)
            {
                FillSamples(terrainData, lv, ch.colorsDirty);
                lv.mesh.MarkChanged();
            }
            UpdateErrors(ch);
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
        m.cullBackFaces = true; // seen from above only
        var cs = d.cellSize;
        m.bounds = (new Vector3(c0 * cs.X, 0, r0 * cs.Y), new Vector3((c0 + spanC) * cs.X, d.size.Y, (r0 + spanR) * cs.Y));
        m.MarkChanged();
        return m;
    }

    static void Fill(TerrainData d, Mesh m, int c0, int r0, int spanC, int spanR, int stride, int cols, int fromRow, int toRow, int fromCol, int toCol, bool colors)
    {
        for (int r = fromRow; r <= toRow; r++)
        {
            int gr = r0 + Math.Min(r * stride, spanR);
            for (int c = fromCol; c <= toCol; c++)
                SampleVertex(d, m, r * cols + c, c0 + Math.Min(c * stride, spanC), gr, colors);
        }
    }

    static void FillSamples(TerrainData d, Level lv, bool colors)
    {
        for (int i = 0; i < lv.sampleCol.Length; i++) SampleVertex(d, lv.mesh, i, lv.sampleCol[i], lv.sampleRow[i], colors);
    }

    /// <summary>Position, normal (from the neighbouring samples) and blended ground colour of vertex i at sample (gc, gr).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static void SampleVertex(TerrainData d, Mesh m, int i, int gc, int gr, bool colors)
    {
        var cs = d.cellSize;
        float sy = d.size.Y;
        int W = d.heightmapWidth, H = d.heightmapHeight;
        var hs = d.heights;
        int rowUp = Math.Min(gr + 1, H - 1) * W, rowDn = Math.Max(gr - 1, 0) * W, row = gr * W;
        float dzs = (Math.Min(gr + 1, H - 1) - Math.Max(gr - 1, 0)) * cs.Y;
        int cr = Math.Min(gc + 1, W - 1), cl = Math.Max(gc - 1, 0);
        m.vertices[i] = new Vector3(gc * cs.X, hs[row + gc] * sy, gr * cs.Y);
        float dhdx = (hs[row + cr] - hs[row + cl]) * sy / ((cr - cl) * cs.X);
        float dhdz = (hs[rowUp + gc] - hs[rowDn + gc]) * sy / dzs;
        m.normals[i] = Vector3.Normalize(new Vector3(-dhdx, 1, -dhdz));
        if (!colors || m.colors == null) return;
        var layerCols = d.layers;
        int L = layerCols.Length;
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

    void UpdateErrors(Chunk ch)
    {
        for (int k = 0; k < ch.levels.Count; k++) ch.renderer.lods![k] = (ch.levels[k].mesh, LevelError(ch, ch.levels[k]));
    }

    /// <summary>
    /// How far a level strays from the chunk's own mesh: the largest height difference (metres) at the chunk's
    /// vertices against the level's grid, or the colour difference scaled by <see cref="ColourErrorMetres"/>.
    /// </summary>
    static float LevelError(Chunk ch, Level lv)
    {
        int[] oc = Offsets(ch.spanC, lv.stride), orw = Offsets(ch.spanR, lv.stride);
        int nc = oc.Length;
        var fine = ch.mesh; var coarse = lv.mesh;
        float worst = 0;
        for (int r = 0; r < ch.rows; r++)
        {
            int o = Math.Min(r * ch.stride, ch.spanR), ri = Math.Min(o / lv.stride, orw.Length - 2);
            float tz = (o - orw[ri]) / (float)(orw[ri + 1] - orw[ri]);
            for (int c = 0; c < ch.cols; c++)
            {
                int oc0 = Math.Min(c * ch.stride, ch.spanC), ci = Math.Min(oc0 / lv.stride, nc - 2);
                float tx = (oc0 - oc[ci]) / (float)(oc[ci + 1] - oc[ci]);
                int i00 = ri * nc + ci, i10 = i00 + 1, i01 = i00 + nc, i11 = i01 + 1;
                // the grid's cells are split along their (0,0)-(1,1) diagonal
                float w00, w10, w01, w11;
                if (tx >= tz) { w00 = 1 - tx; w10 = tx - tz; w11 = tz; w01 = 0; }
                else { w00 = 1 - tz; w01 = tz - tx; w11 = tx; w10 = 0; }
                int fi = r * ch.cols + c;
                float h = w00 * coarse.vertices[i00].Y + w10 * coarse.vertices[i10].Y + w01 * coarse.vertices[i01].Y + w11 * coarse.vertices[i11].Y;
                float e = MathF.Abs(h - fine.vertices[fi].Y);
                if (fine.colors != null && coarse.colors != null)
                {
                    Color a = coarse.colors[i00], b = coarse.colors[i10], cc = coarse.colors[i01], dd = coarse.colors[i11], f = fine.colors[fi];
                    float dr = MathF.Abs(w00 * a.r + w10 * b.r + w01 * cc.r + w11 * dd.r - f.r);
                    float dg = MathF.Abs(w00 * a.g + w10 * b.g + w01 * cc.g + w11 * dd.g - f.g);
                    float db = MathF.Abs(w00 * a.b + w10 * b.b + w01 * cc.b + w11 * dd.b - f.b);
                    e = MathF.Max(e, MathF.Max(dr, MathF.Max(dg, db)) * ColourErrorMetres);
                }
                worst = MathF.Max(worst, e);
            }
        }
        return worst;
    }

    /// <summary>Sample offsets 0, stride, 2·stride… along a span, the last one clamped to the span's end.</summary>
    static int[] Offsets(int span, int stride)
    {
        var o = new int[(span + stride - 1) / stride + 1];
        for (int i = 0; i < o.Length; i++) o[i] = Math.Min(i * stride, span);
        return o;
    }

    /// <summary>
    /// A chunk's grid at the coarse stride, except along its four sides, which keep every vertex of the fine
    /// stride: the cells along a side are fanned from their inner corner onto those vertices. Null when the
    /// chunk is too small for the stride (every cell would touch two opposite sides).
    /// </summary>
    static Level? BuildLevel(TerrainData d, int c0, int r0, int spanC, int spanR, int fine, int coarse)
    {
        int[] oc = Offsets(spanC, coarse), orw = Offsets(spanR, coarse), fc = Offsets(spanC, fine), fr = Offsets(spanR, fine);
        int nc = oc.Length, nr = orw.Length;
        if (nc < 3 || nr < 3) return null;
        var gcs = new List<int>(); var grs = new List<int>();
        for (int r = 0; r < nr; r++)
            for (int c = 0; c < nc; c++) { gcs.Add(c0 + oc[c]); grs.Add(r0 + orw[r]); }
        // vertex of every fine offset along each side: the grid's own where a coarse vertex stands there
        int[] Side(int[] fineOffs, int span, Func<int, int> gridIndex, Func<int, (int gc, int gr)> sample)
        {
            var idx = new int[fineOffs.Length];
            for (int k = 0, j = 0; k < fineOffs.Length; k++)
            {
                int o = fineOffs[k];
                if (o % coarse == 0 || o == span) { idx[k] = gridIndex(j++); continue; }
                var (gc, gr) = sample(o);
                gcs.Add(gc); grs.Add(gr); idx[k] = gcs.Count - 1;
            }
            return idx;
        }
        var bottom = Side(fc, spanC, j => j, o => (c0 + o, r0));
        var top = Side(fc, spanC, j => (nr - 1) * nc + j, o => (c0 + o, r0 + spanR));
        var left = Side(fr, spanR, j => j * nc, o => (c0, r0 + o));
        var right = Side(fr, spanR, j => j * nc + nc - 1, o => (c0 + spanC, r0 + o));

        var tris = new List<int>();
        var loop = new List<int>();
        // fine vertices strictly between two coarse offsets of a side, in either direction
        void Between(int[] side, int span, int from, int to, bool reverse)
        {
            int k0 = from / fine, k1 = to == span ? side.Length - 1 : to / fine;
            if (!reverse) for (int k = k0 + 1; k < k1; k++) loop.Add(side[k]);
            else for (int k = k1 - 1; k > k0; k--) loop.Add(side[k]);
        }
        for (int r = 0; r < nr - 1; r++)
            for (int c = 0; c < nc - 1; c++)
            {
                int p00 = r * nc + c, p10 = p00 + 1, p01 = p00 + nc, p11 = p01 + 1;
                bool onB = r == 0, onT = r == nr - 2, onL = c == 0, onR = c == nc - 2;
                if (!onB && !onT && !onL && !onR)
                {
                    tris.AddRange(new[] { p00, p10, p11, p00, p11, p01 });
                    continue;
                }
                loop.Clear();
                loop.Add(p00); if (onB) Between(bottom, spanC, oc[c], oc[c + 1], false);
                loop.Add(p10); if (onR) Between(right, spanR, orw[r], orw[r + 1], false);
                loop.Add(p11); if (onT) Between(top, spanC, oc[c], oc[c + 1], true);
                loop.Add(p01); if (onL) Between(left, spanR, orw[r], orw[r + 1], true);
                // the fan's apex: the corner neither of whose edges lies on a side
                int apex = !onL && !onB ? p00 : !onB && !onR ? p10 : !onR && !onT ? p11 : p01;
                for (int i = 0; i < loop.Count; i++)
                {
                    int a = loop[i], b = loop[(i + 1) % loop.Count];
                    if (a == apex || b == apex) continue;
                    tris.Add(apex); tris.Add(a); tris.Add(b);
                }
            }

        int vc = gcs.Count;
        var m = new Mesh { vertices = new Vector3[vc], normals = new Vector3[vc], uv = new Vector2[vc], colors = new Color[vc], triangles = tris.ToArray(), cullBackFaces = true };
        for (int i = 0; i < vc; i++) m.uv[i] = new Vector2(gcs[i] / (float)(d.heightmapWidth - 1), grs[i] / (float)(d.heightmapHeight - 1));
        var cs = d.cellSize;
        m.bounds = (new Vector3(c0 * cs.X, 0, r0 * cs.Y), new Vector3((c0 + spanC) * cs.X, d.size.Y, (r0 + spanR) * cs.Y));
        var lv = new Level { mesh = m, sampleCol = gcs.ToArray(), sampleRow = grs.ToArray(), stride = coarse };
        FillSamples(d, lv, colors: true);
        m.MarkChanged();
        return lv;
    }
}
