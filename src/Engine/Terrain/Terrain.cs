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
    /// picks the coarsest whose height and colour error would show at most a pixel or two.</summary>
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

    /// <summary>
    /// A coarser mesh of a chunk. Its vertices all stand on vertices of the chunk's own mesh, so they are
    /// copied from it; its error is kept per coarse cell, so a block write re-measures only the cells it touched.
    /// </summary>
    sealed class Level
    {
        public Mesh mesh = null!;
        public int[] fine = null!;            // the chunk-mesh vertex under each vertex
        public int stride;
        public int[] offC = null!, offR = null!; // sample offsets of the coarse columns and rows
        public float[] heightError = null!, colourError = null!;
    }

    /// <summary>Terrains drawn over this one (dig grounds let into it), with the samples each covers.</summary>
    readonly List<(Terrain over, int c0, int r0, int c1, int r1)> covers = new();

    /// <summary>
    /// Marks the samples under <paramref name="over"/> (strictly inside its edges) as drawn over: what a coarser level
    /// would change there cannot be seen, so it does not hold a chunk at its finer meshes; and a chunk wholly under
    /// it is not drawn while the covering terrain is.
    /// </summary>
    public void Cover(Terrain over)
    {
        if (terrainData == null || over.terrainData == null) return;
        var local = over.transform.position - transform.position;
        var cs = terrainData.cellSize;
        var size = over.terrainData.size;
        int c0 = (int)MathF.Floor(local.X / cs.X), r0 = (int)MathF.Floor(local.Z / cs.Y);
        int c1 = (int)MathF.Ceiling((local.X + size.X) / cs.X), r1 = (int)MathF.Ceiling((local.Z + size.Z) / cs.Y);
        covers.Add((over, c0, r0, c1, r1));
        // only the chunks it reaches into measure anew
        foreach (var ch in chunks)
            if (ch.c0 + ch.spanC > c0 && ch.c0 < c1 && ch.r0 + ch.spanR > r0 && ch.r0 < r1)
                UpdateErrors(ch, 0, ch.rows - 1, 0, ch.cols - 1, colors: true);
        ShowUncovered();
    }

    // asked for every vertex of a covered chunk as it is built: compiled fully at once, and no list enumerator over
    // a tuple (a generic the start-up warm-up cannot compile ahead), so a cold load does not run it unoptimised
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    bool Covered(int gc, int gr)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(covers);
        for (int i = 0; i < span.Length; i++)
        {
            var (_, c0, r0, c1, r1) = span[i];
            if (gc > c0 && gc < c1 && gr > r0 && gr < r1) return true;
        }
        return false;
    }

    /// <summary>Draws every chunk but those wholly under a covering terrain that is itself drawn.</summary>
    void ShowUncovered()
    {
        if (covers.Count == 0) return;
        foreach (var ch in chunks)
        {
            bool hidden = false;
            foreach (var (over, c0, r0, c1, r1) in covers)
                if (over.gameObject.activeInHierarchy && ch.c0 >= c0 && ch.c0 + ch.spanC <= c1 && ch.r0 >= r0 && ch.r0 + ch.spanR <= r1) hidden = true;
            ch.renderer.enabled = !hidden;
        }
    }

    readonly List<Chunk> chunks = new();
    int chunksX, chunksZ;
    TerrainData? builtFor;
    public static Terrain? activeTerrain => GameObject.FindObjectOfType<Terrain>();

    public IReadOnlyList<Mesh> ChunkMeshes => chunks.Select(c => c.mesh).ToList();

    public override void Awake() => EnsureChunks();
    public override void Start() => EnsureChunks();
    public override void LateUpdate() { EnsureChunks(); FlushMeshes(); ShowUncovered(); }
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
                    var level = BuildLevel(ch, st << k);
                    if (level == null) break;
                    ch.levels.Add(level);
                }
                var go = new GameObject($"TerrainChunk{cx}_{cz}") { tag = gameObject.tag, layer = gameObject.layer };
                go.transform.SetParent(transform, false);
                ch.renderer = go.AddComponent(new Renderer { mesh = ch.mesh, color = Color.white });
                if (ch.levels.Count > 0) ch.renderer.lods = new (Mesh, float)[ch.levels.Count];
                UpdateErrors(ch, 0, ch.rows - 1, 0, ch.cols - 1, colors: true);
                chunks.Add(ch);
            }
        d.HeightsChanged += OnHeights;
        d.AlphamapsChanged += OnAlphas;
        ShowUncovered();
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
            foreach (var lv in ch.levels) CopyLevel(ch, lv, r0, r1, ch.dirtyCol0, ch.dirtyCol1, ch.colorsDirty);
            UpdateErrors(ch, r0, r1, ch.dirtyCol0, ch.dirtyCol1, ch.colorsDirty);
            ch.dirtyRow0 = ch.dirtyCol0 = int.MaxValue; ch.dirtyRow1 = ch.dirtyCol1 = -1; ch.colorsDirty = false;
        }
    }

    /// <summary>Builds one chunk's mesh from scratch (also what a full rebuild costs, for the bench).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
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

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static void Fill(TerrainData d, Mesh m, int c0, int r0, int spanC, int spanR, int stride, int cols, int fromRow, int toRow, int fromCol, int toCol, bool colors)
    {
        for (int r = fromRow; r <= toRow; r++)
        {
            int gr = r0 + Math.Min(r * stride, spanR);
            for (int c = fromCol; c <= toCol; c++)
                SampleVertex(d, m, r * cols + c, c0 + Math.Min(c * stride, spanC), gr, colors);
        }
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

    /// <summary>Copies the level's vertices that stand on chunk-mesh vertex rows r0..r1, columns c0..c1.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static void CopyLevel(Chunk ch, Level lv, int r0, int r1, int c0, int c1, bool colors)
    {
        var src = ch.mesh; var m = lv.mesh;
        int cols = ch.cols, first = int.MaxValue, last = -1;
        for (int i = 0; i < lv.fine.Length; i++)
        {
            int f = lv.fine[i], r = f / cols, c = f - r * cols;
            if (r < r0 || r > r1 || c < c0 || c > c1) continue;
            m.vertices[i] = src.vertices[f];
            m.normals[i] = src.normals[f];
            if (colors) m.colors![i] = src.colors![f];
            first = Math.Min(first, i); last = i;
        }
        // a dig touches a few of the level's rows: only they are sent again
        if (last >= 0) m.MarkChanged(first, last - first + 1);
    }

    /// <summary>Re-measures the coarse cells over chunk-mesh vertex rows r0..r1, columns c0..c1, and hands the renderer each level's worst.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    void UpdateErrors(Chunk ch, int r0, int r1, int c0, int c1, bool colors)
    {
        for (int k = 0; k < ch.levels.Count; k++)
        {
            var lv = ch.levels[k];
            int nc = lv.offC.Length - 1, nr = lv.offR.Length - 1;
            // a vertex on a cell's edge belongs to the cells on both sides
            int ci0 = Math.Max(0, CellOf(lv.offC, Math.Min(c0 * ch.stride, ch.spanC)) - 1), ci1 = CellOf(lv.offC, Math.Min(c1 * ch.stride, ch.spanC));
            int ri0 = Math.Max(0, CellOf(lv.offR, Math.Min(r0 * ch.stride, ch.spanR)) - 1), ri1 = CellOf(lv.offR, Math.Min(r1 * ch.stride, ch.spanR));
            for (int ri = ri0; ri <= ri1; ri++)
                for (int ci = ci0; ci <= ci1; ci++)
                {
                    // a height write leaves the colours, and so their error, as they were
                    var (h, col) = CellError(ch, lv, ci, ri, colors);
                    int cell = ri * nc + ci;
                    lv.heightError[cell] = h;
                    if (colors) lv.colourError[cell] = col;
                }
            float worst = 0;
            for (int i = 0; i < lv.heightError.Length; i++) worst = MathF.Max(worst, MathF.Max(lv.heightError[i], lv.colourError[i]));
            ch.renderer.lods![k] = (lv.mesh, worst);
        }
    }

    static int CellOf(int[] offsets, int o) => Math.Min(o / (offsets[1] - offsets[0]), offsets.Length - 2);

    /// <summary>
    /// How far one coarse cell strays from the chunk's own mesh: the largest height difference (metres) at the
    /// chunk's vertices inside it, or their colour difference scaled by <see cref="ColourErrorMetres"/>.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    (float height, float colour) CellError(Chunk ch, Level lv, int ci, int ri, bool colors)
    {
        var fine = ch.mesh; var coarse = lv.mesh;
        int nc = lv.offC.Length;
        int i00 = ri * nc + ci, i10 = i00 + 1, i01 = i00 + nc, i11 = i01 + 1;
        float h00 = coarse.vertices[i00].Y, h10 = coarse.vertices[i10].Y, h01 = coarse.vertices[i01].Y, h11 = coarse.vertices[i11].Y;
        Color k00 = coarse.colors![i00], k10 = coarse.colors[i10], k01 = coarse.colors[i01], k11 = coarse.colors[i11];
        float worstH = 0, worstC = 0;
        int oc0 = lv.offC[ci], oc1 = lv.offC[ci + 1], or0 = lv.offR[ri], or1 = lv.offR[ri + 1];
        for (int r = or0 / ch.stride; r < ch.rows; r++)
        {
            int o = Math.Min(r * ch.stride, ch.spanR);
            if (o > or1) break;
            float tz = (o - or0) / (float)(or1 - or0);
            for (int c = oc0 / ch.stride; c < ch.cols; c++)
            {
                int oc = Math.Min(c * ch.stride, ch.spanC);
                if (oc > oc1) break;
                float tx = (oc - oc0) / (float)(oc1 - oc0);
                if (covers.Count > 0 && Covered(ch.c0 + oc, ch.r0 + o)) continue;
                // the coarse cell is split along its (0,0)-(1,1) diagonal
                float w00, w10, w01, w11;
                if (tx >= tz) { w00 = 1 - tx; w10 = tx - tz; w11 = tz; w01 = 0; }
                else { w00 = 1 - tz; w01 = tz - tx; w11 = tx; w10 = 0; }
                int fi = r * ch.cols + c;
                worstH = MathF.Max(worstH, MathF.Abs(w00 * h00 + w10 * h10 + w01 * h01 + w11 * h11 - fine.vertices[fi].Y));
                if (!colors) continue;
                var f = fine.colors![fi];
                float dr = MathF.Abs(w00 * k00.r + w10 * k10.r + w01 * k01.r + w11 * k11.r - f.r);
                float dg = MathF.Abs(w00 * k00.g + w10 * k10.g + w01 * k01.g + w11 * k11.g - f.g);
                float db = MathF.Abs(w00 * k00.b + w10 * k10.b + w01 * k01.b + w11 * k11.b - f.b);
                worstC = MathF.Max(worstC, MathF.Max(dr, MathF.Max(dg, db)) * ColourErrorMetres);
            }
        }
        return (worstH, worstC);
    }

    /// <summary>Adds a side's level vertices strictly between two coarse offsets, in either direction.</summary>
    static void Between(List<int> loop, int[] side, int span, int fineStride, int from, int to, bool reverse)
    {
        int k0 = from / fineStride, k1 = to == span ? side.Length - 1 : to / fineStride;
        if (!reverse) for (int k = k0 + 1; k < k1; k++) loop.Add(side[k]);
        else for (int k = k1 - 1; k > k0; k--) loop.Add(side[k]);
    }

    /// <summary>Sample offsets 0, stride, 2·stride… along a span, the last one clamped to the span's end.</summary>
    static int[] Offsets(int span, int stride)
    {
        var o = new int[(span + stride - 1) / stride + 1];
        for (int i = 0; i < o.Length; i++) o[i] = Math.Min(i * stride, span);
        return o;
    }

    /// <summary>The shape of a level, the same for every chunk of the same size: built once and shared.</summary>
    sealed record LevelShape(int[] fine, int[] triangles, int[] offC, int[] offR);

    static readonly System.Collections.Concurrent.ConcurrentDictionary<(int spanC, int spanR, int fine, int coarse), LevelShape?> shapes = new();

    /// <summary>A chunk's level at the coarse stride (null when the chunk is too small for it).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    static Level? BuildLevel(Chunk ch, int coarse)
    {
        var shape = shapes.GetOrAdd((ch.spanC, ch.spanR, ch.stride, coarse), k => Shape(k.spanC, k.spanR, k.fine, k.coarse));
        if (shape == null) return null;
        int vc = shape.fine.Length, cells = (shape.offC.Length - 1) * (shape.offR.Length - 1);
        var src = ch.mesh;
        var m = new Mesh { vertices = new Vector3[vc], normals = new Vector3[vc], uv = new Vector2[vc], colors = new Color[vc], triangles = shape.triangles, cullBackFaces = true };
        var lv = new Level { mesh = m, fine = shape.fine, stride = coarse, offC = shape.offC, offR = shape.offR, heightError = new float[cells], colourError = new float[cells] };
        for (int i = 0; i < vc; i++) m.uv[i] = src.uv[lv.fine[i]];
        m.bounds = src.bounds;
        CopyLevel(ch, lv, 0, ch.rows - 1, 0, ch.cols - 1, colors: true);
        return lv;
    }

    /// <summary>
    /// A chunk's grid at the coarse stride, except along its four sides, which keep every vertex of the chunk's
    /// own stride: the cells along a side are fanned from their inner corner onto those vertices. Null when the
    /// chunk is too small for the stride (every cell would touch two opposite sides).
    /// </summary>
    static LevelShape? Shape(int spanC, int spanR, int fineStride, int coarse)
    {
        int cols = (spanC + fineStride - 1) / fineStride + 1, rows = (spanR + fineStride - 1) / fineStride + 1;
        int[] oc = Offsets(spanC, coarse), orw = Offsets(spanR, coarse);
        int nc = oc.Length, nr = orw.Length;
        if (nc < 3 || nr < 3) return null;
        var fine = new List<int>(nc * nr + 2 * (cols + rows));
        // chunk-mesh vertex of a sample offset: every stride, the last one at the span's end
        for (int r = 0; r < nr; r++)
        {
            int row = orw[r] == spanR ? rows - 1 : orw[r] / fineStride;
            for (int c = 0; c < nc; c++) fine.Add(row * cols + (oc[c] == spanC ? cols - 1 : oc[c] / fineStride));
        }
        // this level's vertex at each chunk-mesh vertex along a side: the grid's own where a coarse one stands
        int lastRow = (rows - 1) * cols;
        var bottom = new int[cols]; var top = new int[cols]; var left = new int[rows]; var right = new int[rows];
        for (int k = 0, j = 0; k < cols; k++)
        {
            int o = Math.Min(k * fineStride, spanC);
            if (o % coarse == 0 || o == spanC) { bottom[k] = j; top[k] = (nr - 1) * nc + j; j++; continue; }
            fine.Add(k); bottom[k] = fine.Count - 1;
            fine.Add(lastRow + k); top[k] = fine.Count - 1;
        }
        for (int k = 0, j = 0; k < rows; k++)
        {
            int o = Math.Min(k * fineStride, spanR);
            if (o % coarse == 0 || o == spanR) { left[k] = j * nc; right[k] = j * nc + nc - 1; j++; continue; }
            fine.Add(k * cols); left[k] = fine.Count - 1;
            fine.Add(k * cols + cols - 1); right[k] = fine.Count - 1;
        }

        var tris = new List<int>(nc * nr * 8);
        var loop = new List<int>();
        for (int r = 0; r < nr - 1; r++)
            for (int c = 0; c < nc - 1; c++)
            {
                int p00 = r * nc + c, p10 = p00 + 1, p01 = p00 + nc, p11 = p01 + 1;
                bool onB = r == 0, onT = r == nr - 2, onL = c == 0, onR = c == nc - 2;
                if (!onB && !onT && !onL && !onR)
                {
                    tris.Add(p00); tris.Add(p10); tris.Add(p11); tris.Add(p00); tris.Add(p11); tris.Add(p01);
                    continue;
                }
                loop.Clear();
                loop.Add(p00); if (onB) Between(loop, bottom, spanC, fineStride, oc[c], oc[c + 1], false);
                loop.Add(p10); if (onR) Between(loop, right, spanR, fineStride, orw[r], orw[r + 1], false);
                loop.Add(p11); if (onT) Between(loop, top, spanC, fineStride, oc[c], oc[c + 1], true);
                loop.Add(p01); if (onL) Between(loop, left, spanR, fineStride, orw[r], orw[r + 1], true);
                // the fan's apex: the corner neither of whose edges lies on a side
                int apex = !onL && !onB ? p00 : !onB && !onR ? p10 : !onR && !onT ? p11 : p01;
                for (int i = 0; i < loop.Count; i++)
                {
                    int a = loop[i], b = loop[(i + 1) % loop.Count];
                    if (a == apex || b == apex) continue;
                    tris.Add(apex); tris.Add(a); tris.Add(b);
                }
            }
        return new LevelShape(fine.ToArray(), tris.ToArray(), oc, orw);
    }
}
