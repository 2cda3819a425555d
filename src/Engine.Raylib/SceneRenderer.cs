using System.Runtime.InteropServices;
using Raylib_cs;
using Engine;
using RMesh = Raylib_cs.Mesh;
using EMesh = Engine.Mesh;
using RCamera = Raylib_cs.Camera3D;

namespace Engine.RaylibBackend;

/// <summary>
/// Draws every active Renderer from each enabled camera, lit by one directional light.
/// The game's world is left-handed (X right, Z forward); raylib's is right-handed, so the whole
/// world is mirrored in X on the way in and faces are drawn from both sides.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>A shader program with the locations of the uniforms the drawing sets.</summary>
    sealed class Program
    {
        public readonly Shader shader;
        public readonly int mvp, model, normal, colour, light, view, stripes, offset;
        public Program(string vs, string fs)
        {
            shader = Raylib.LoadShaderFromMemory(vs, fs);
            int Loc(string name) => Raylib.GetShaderLocation(shader, name);
            mvp = Loc("mvp"); model = Loc("matModel"); normal = Loc("matNormal"); colour = Loc("colDiffuse");
            light = Loc("lightDir"); view = Loc("viewPos"); stripes = Loc("stripes"); offset = Loc("uvOffset");
        }
    }

    readonly Program general, frontOnly;
    Program? bound;
    readonly Dictionary<Primitive, RMesh> prims = new();
    /// <summary>Round primitives at fewer faces, for when they are small on screen: (mesh, most it strays from the round shape at radius 0.5).</summary>
    readonly Dictionary<Primitive, (RMesh mesh, float error)[]> primLods = new();
    readonly Dictionary<EMesh, (RMesh mesh, int version, int vcount, int tcount)> uploaded = new(ReferenceEqualityComparer.Instance);
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    // Lit per vertex: software GL pays for every fragment, and with smooth terrain normals and flat
    // primitive faces the result matches per-pixel diffuse light. Both sides are lit in the vertex stage;
    // the fragment takes the side that faces the viewer, whatever the winding.
    const string Light = "vec3 light(vec3 c, vec3 n) { return c * (0.32 + 0.18 * (0.5 + 0.5 * n.y) + 0.62 * max(dot(n, -lightDir), 0.0)); }\n";
    const string Vs = @"#version 330
in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor; in vec2 vertexTexCoord;
uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal; uniform vec4 colDiffuse; uniform vec3 lightDir; uniform vec3 viewPos;
out vec4 litFront; out vec4 litBack; out vec2 fragUV; out float facing;
" + Light + @"void main() {
  vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
  vec4 c = colDiffuse * vertexColor;
  litFront = vec4(light(c.rgb, n), c.a);
  litBack = vec4(light(c.rgb, -n), c.a);
  facing = dot(n, viewPos - vec3(matModel * vec4(vertexPosition, 1.0)));
  fragUV = vertexTexCoord;
  gl_Position = mvp * vec4(vertexPosition, 1.0);
}";
    const string Fs = @"#version 330
in vec4 litFront; in vec4 litBack; in vec2 fragUV; in float facing;
uniform vec2 uvOffset; uniform int stripes;
out vec4 finalColor;
void main() {
  vec4 c = facing >= 0.0 ? litFront : litBack;
  if (stripes == 1 && fract((fragUV.y + uvOffset.y) * 6.0) < 0.5) c.rgb *= 0.55;
  finalColor = c;
}";
    // Meshes seen from their front only (the terrain, most of the triangles): one lit colour is all a
    // fragment needs. A software renderer sets up every varying of every triangle, so this one has one.
    // The ground's colours and light come per vertex, a metre or two apart: near the camera, and most at the
    // view's edges where the projection stretches it, one cell covers a hundred pixels or more and reads as a
    // blur. A fine grain of the ground's own, fixed to the world and faded out where it would shrink under a
    // pixel, gives the near ground a sharp surface at the cost of one more varying.
    const string FrontVs = @"#version 330
in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor;
uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal; uniform vec4 colDiffuse; uniform vec3 lightDir;
out vec4 lit; out vec2 ground;
" + Light + @"void main() {
  vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
  vec4 c = colDiffuse * vertexColor;
  lit = vec4(light(c.rgb, n), c.a);
  ground = (matModel * vec4(vertexPosition, 1.0)).xz;
  gl_Position = mvp * vec4(vertexPosition, 1.0);
}";
    const string FrontFs = @"#version 330
in vec4 lit; in vec2 ground; out vec4 finalColor;
float grain(vec2 p) { vec3 q = fract(vec3(floor(p).xyx) * 0.1031); q += dot(q, q.yzx + 33.33); return fract((q.x + q.y) * q.z) - 0.5; }
// one grain size, faded out where its grains would be under about a pixel
float octave(vec2 p) { return grain(p) * clamp(2.0 - 2.0 * length(fwidth(p)), 0.0, 1.0); }
void main() {
  // turned off the world's axes, so the grains do not line up with roads and machines
  finalColor = vec4(lit.rgb * (1.0 + octave(mat2(0.866, 0.5, -0.5, 0.866) * ground * 3.5) * 0.17), lit.a);
}";

    public SceneRenderer()
    {
        general = new Program(Vs, Fs);
        frontOnly = new Program(FrontVs, FrontFs);
        var light = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));
        foreach (var p in new[] { general, frontOnly }) Raylib.SetShaderValue(p.shader, p.light, light, ShaderUniformDataType.Vec3);

        prims[Primitive.Box] = Raylib.GenMeshCube(1, 1, 1);
        prims[Primitive.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        // round ones: the full look up close, fewer faces where the difference is under a pixel
        (int rings, int slices)[] sphere = { (14, 18), (9, 12), (6, 8) };
        int[] lathe = { 18, 12, 8 };
        primLods[Primitive.Sphere] = sphere.Select(q => (Sphere(q.rings, q.slices), RoundError(Math.Min(2 * q.rings, q.slices)))).ToArray();
        primLods[Primitive.Capsule] = sphere.Select(q => (Sphere(q.rings, q.slices), RoundError(Math.Min(2 * q.rings, q.slices)))).ToArray();
        primLods[Primitive.Cylinder] = lathe.Select(n => (Lathe(0.5f, n), RoundError(n))).ToArray();
        primLods[Primitive.Cone] = lathe.Select(n => (Lathe(0, n), RoundError(n))).ToArray();
        foreach (var (kind, levels) in primLods) prims[kind] = levels[0].mesh;
    }

    /// <summary>How far a circle of radius 0.5 drawn with this many sides falls inside the true one.</summary>
    static float RoundError(int sides) => 0.5f * (1 - MathF.Cos(MathF.PI / sides));

    /// <summary>
    /// Indexed triangles for a primitive: a software renderer shades each vertex once however many triangles
    /// share it (raylib's own round meshes repeat every vertex for each of its triangles).
    /// </summary>
    sealed class PrimBuilder
    {
        readonly List<Vector3> pos = new(), nrm = new();
        readonly List<Vector2> uv = new();
        readonly List<ushort> idx = new();

        public int Vertex(Vector3 p, Vector3 n, Vector2 t) { pos.Add(p); nrm.Add(n); uv.Add(t); return pos.Count - 1; }

        /// <summary>A triangle wound counter-clockwise seen from outside (the side its normals point to), as raylib's meshes are.</summary>
        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
            if (face.LengthSquared() < 1e-14f) return; // the rows of a pole
            if (Vector3.Dot(face, nrm[a] + nrm[b] + nrm[c]) < 0) (b, c) = (c, b);
            idx.Add((ushort)a); idx.Add((ushort)b); idx.Add((ushort)c);
        }

        public RMesh Build()
        {
            var m = new RMesh(pos.Count, idx.Count / 3);
            m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocIndices();
            for (int i = 0; i < pos.Count; i++)
            {
                m.Vertices[i * 3] = pos[i].X; m.Vertices[i * 3 + 1] = pos[i].Y; m.Vertices[i * 3 + 2] = pos[i].Z;
                m.Normals[i * 3] = nrm[i].X; m.Normals[i * 3 + 1] = nrm[i].Y; m.Normals[i * 3 + 2] = nrm[i].Z;
                m.TexCoords[i * 2] = uv[i].X; m.TexCoords[i * 2 + 1] = uv[i].Y;
            }
            for (int i = 0; i < idx.Count; i++) m.Indices[i] = idx[i];
            Raylib.UploadMesh(ref m, false);
            return m;
        }
    }

    /// <summary>A sphere of radius 0.5 in latitude rings and longitude slices.</summary>
    static RMesh Sphere(int rings, int slices)
    {
        var b = new PrimBuilder();
        int Index(int i, int j) => i * (slices + 1) + j;
        for (int i = 0; i <= rings; i++)
            for (int j = 0; j <= slices; j++)
            {
                float theta = MathF.PI * i / rings, phi = MathF.Tau * j / slices;
                var n = new Vector3(MathF.Sin(theta) * MathF.Sin(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(phi));
                b.Vertex(n * 0.5f, n, new Vector2(j / (float)slices, i / (float)rings));
            }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < slices; j++)
            {
                b.Triangle(Index(i, j), Index(i + 1, j), Index(i + 1, j + 1));
                b.Triangle(Index(i, j), Index(i + 1, j + 1), Index(i, j + 1));
            }
        return b.Build();
    }

    /// <summary>
    /// A cylinder (or a cone, with no top radius) of radius 0.5 from y = 0 to 1, with one band of side faces:
    /// raylib's own has eight bands, eight times the triangles for the same look.
    /// </summary>
    static RMesh Lathe(float topRadius, int slices)
    {
        var b = new PrimBuilder();
        const float r = 0.5f;
        // the side's normal leans up as the top narrows
        float lean = r - topRadius;
        int[] bottom = new int[slices + 1], top = new int[slices + 1], capB = new int[slices + 1], capT = new int[slices + 1];
        for (int j = 0; j <= slices; j++)
        {
            float a = MathF.Tau * j / slices, u = j / (float)slices;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var n = Vector3.Normalize(d + new Vector3(0, lean, 0));
            // v runs up the height, so stripes run round it
            bottom[j] = b.Vertex(d * r, n, new Vector2(u, 0));
            top[j] = b.Vertex(d * topRadius + Vector3.UnitY, n, new Vector2(u, 1));
            capB[j] = b.Vertex(d * r, -Vector3.UnitY, new Vector2(u, 0));
            if (topRadius > 0) capT[j] = b.Vertex(d * topRadius + Vector3.UnitY, Vector3.UnitY, new Vector2(u, 1));
        }
        int cb = b.Vertex(Vector3.Zero, -Vector3.UnitY, Vector2.Zero);
        int ct = topRadius > 0 ? b.Vertex(Vector3.UnitY, Vector3.UnitY, new Vector2(0, 1)) : -1;
        for (int j = 0; j < slices; j++)
        {
            b.Triangle(bottom[j], bottom[j + 1], top[j + 1]);
            if (topRadius > 0) b.Triangle(bottom[j], top[j + 1], top[j]);
            b.Triangle(cb, capB[j + 1], capB[j]);
            if (topRadius > 0) b.Triangle(ct, capT[j], capT[j + 1]);
        }
        return b.Build();
    }

    /// <summary>A renderer of this frame: its world matrix and world-space box, worked out once for every camera.</summary>
    struct Item
    {
        public Engine.Renderer r;
        public Matrix4x4 world;          // game space, the renderer's size and offset included
        public Vector3 min, max;         // world box of the mesh or primitive
        public bool bounded;
    }

    readonly List<Engine.Camera> cams = new();
    readonly List<Item> items = new();
    Vector2 lastOffset = new(float.NaN);
    float lodScale;
    /// <summary>A coarser level of a mesh (terrain) is drawn once its error would cover at most this many pixels; at two the
    /// picture differs from full detail in about one pixel in two thousand, along far ridges.</summary>
    const float MeshLodPixels = 2f;
    /// <summary>Round primitives keep to a pixel: their outline shows more than a far hill's.</summary>
    const float PrimLodPixels = 1f;
    readonly List<(bool translucent, float key, int index, float distance)> order = new();

    int lastStripes = -1;
    /// <summary>The camera's projection times its view, in the layout rlgl hands its matrices over in.</summary>
    Matrix4x4 viewProjection;

    Runtime? hooked;
    bool sweptSinceBuild;

    /// <summary>
    /// Once a scene is left, before the next is built, frees the uploads of meshes no renderer holds any more: the
    /// scene left took its terrain chunks with it, and their buffers would stay in memory for as long as the window
    /// is open (or, freed after the next scene's build, lie beside it at the load's peak).
    /// </summary>
    bool SweepUploads(Runtime rt)
    {
        var held = new HashSet<EMesh>(ReferenceEqualityComparer.Instance);
        foreach (var o in rt.AllObjects)
            foreach (var c in o.Components)
                if (c is Engine.Renderer r)
                {
                    if (r.mesh != null) held.Add(r.mesh);
                    if (r.lods != null) foreach (var (m, _) in r.lods) held.Add(m);
                }
        int freed = 0;
        foreach (var m in uploaded.Keys.ToList())
        {
            if (held.Contains(m)) continue;
            Raylib.UnloadMesh(uploaded[m].mesh);
            uploaded.Remove(m);
            freed++;
        }
        FreeScratch(); // sized for the scene left's biggest upload
        sweptSinceBuild |= freed > 0;
        return freed > 0;
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    static bool noTrim;

    /// <summary>
    /// A scene's buffers, freed, stay with the process as holes in the C heap the software renderer allocates from;
    /// scene after scene those add up. They are handed back to the system here (glibc only), and so is the room the
    /// garbage collector kept for the scene left.
    /// </summary>
    static void ReturnFreedMemory()
    {
        // the scene left, and what the next one's build threw away, collected at once and the collector's spare room
        // handed back with it
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        TrimCHeap();
    }

    static void TrimCHeap()
    {
        if (noTrim || !OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { noTrim = true; }
    }

    /// <summary>The meshes held in the GL now and their buffers' bytes (positions, normals, texture and colour, indices).</summary>
    public (int meshes, long bytes) Uploaded
    {
        get
        {
            long bytes = 0;
            foreach (var u in uploaded.Values) bytes += (long)u.vcount * (u.mesh.VboId[3] != 0 ? 36 : 32) + u.tcount * 2L;
            return (uploaded.Count, bytes);
        }
    }

    /// <summary>What the last frame handed the GL: draw calls, vertices and triangles, every camera's together.</summary>
    public (int drawCalls, int vertices, int triangles) LastFrame { get; private set; }
    (int drawCalls, int vertices, int triangles) counting;

    public void Draw(Runtime rt, bool hidden = false)
    {
        counting = default;
        if (hooked != rt)
        {
            hooked = rt;
            rt.SceneCleared += () =>
            {
                // last frame's renderers and cameras would keep the scene left alive through the next one's build
                items.Clear(); cams.Clear();
                SweepUploads(rt);
                // a menu frees no meshes, but its pictures and the GL's work on them leave room in the C heap too
                TrimCHeap();
            };
            // what the build left behind goes too, before this scene's own buffers are made
            rt.SceneLoaded += () =>
            {
                if (sweptSinceBuild) ReturnFreedMemory();
                else TrimCHeap();
                sweptSinceBuild = false;
            };
        }
        cams.Clear(); items.Clear();
        // a screen's picture covers the whole window: nothing of the view would be seen
        if (hidden) { LastFrame = default; return; }
        Engine.Camera? main = null;
        foreach (var o in rt.AllObjects)
        {
            if (!o.activeInHierarchy) continue;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Engine.Renderer r && r.enabled) items.Add(Prepare(r));
            if (o.GetComponent<Engine.Camera>() is { enabled: true } cam) cams.Add(cam);
        }
        // stable by depth, as the frame always drew them
        for (int i = 1; i < cams.Count; i++)
            for (int j = i; j > 0 && cams[j - 1].depth > cams[j].depth; j--) (cams[j - 1], cams[j]) = (cams[j], cams[j - 1]);
        foreach (var c in cams) if (c.gameObject.tag == "MainCamera") { main = c; break; }
        main ??= cams.Count > 0 ? cams[0] : null;
        Raylib.ClearBackground(UiRenderer.C(main?.background ?? new Engine.Color(0.2f, 0.2f, 0.22f)));
        foreach (var cam in cams)
        {
            var vp = cam.viewport;
            bool full = vp.w >= 0.999f && vp.h >= 0.999f;
            int x = (int)(vp.x * Screen.width), y = (int)(vp.y * Screen.height), w = (int)(vp.w * Screen.width), h = (int)(vp.h * Screen.height);
            if (!full)
            {
                Raylib.DrawRectangle(x - 3, y - 3, w + 6, h + 6, new Raylib_cs.Color(20, 20, 20, 255));
                Rlgl.DrawRenderBatchActive(); // the frame is drawn at the full viewport
                Raylib.BeginScissorMode(x, y, w, h);
                // a clear inside the scissor box resets colour and depth there only
                Raylib.ClearBackground(UiRenderer.C(cam.background));
                Rlgl.Viewport(x, Screen.height - y - h, w, h);
            }
            else if (cam != cams[0])
            {
                // a full-window camera drawn over another one replaces the view
                Rlgl.DrawRenderBatchActive();
                Raylib.ClearBackground(UiRenderer.C(cam.background));
            }
            DrawFrom(cam, w / (float)Math.Max(1, h), Math.Max(1, h));
            if (!full)
            {
                Rlgl.Viewport(0, 0, Screen.width, Screen.height);
                Raylib.EndScissorMode();
            }
        }
        LastFrame = counting;
    }

    static readonly Matrix4x4 CentreOnOrigin = Matrix4x4.CreateTranslation(0, -0.5f, 0);

    static Item Prepare(Engine.Renderer r)
    {
        Matrix4x4 local;
        Vector3 mn, mx;
        if (r.mesh != null)
        {
            local = Matrix4x4.CreateScale(r.size) * Matrix4x4.CreateTranslation(r.offset);
            (mn, mx) = r.mesh.bounds;
        }
        else
        {
            // raylib's cylinder and cone stand on y = 0; centre them like the other primitives
            var centre = r.primitive is Primitive.Cylinder or Primitive.Cone ? CentreOnOrigin : Matrix4x4.Identity;
            local = centre * Matrix4x4.CreateScale(r.size) * Matrix4x4.CreateTranslation(r.offset);
            mn = r.primitive is Primitive.Cylinder or Primitive.Cone ? new Vector3(-0.5f, 0, -0.5f) : new Vector3(-0.5f);
            mx = new Vector3(0.5f, r.primitive is Primitive.Cylinder or Primitive.Cone ? 1 : 0.5f, 0.5f);
        }
        var it = new Item { r = r, world = local * r.transform.localToWorldMatrix };
        it.bounded = mn != mx;
        if (it.bounded)
        {
            var a = new Vector3(float.MaxValue); var b = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var p = Vector3.Transform(new Vector3((i & 1) == 0 ? mn.X : mx.X, (i & 2) == 0 ? mn.Y : mx.Y, (i & 4) == 0 ? mn.Z : mx.Z), it.world);
                a = Vector3.Min(a, p); b = Vector3.Max(b, p);
            }
            it.min = a; it.max = b;
        }
        return it;
    }

    void DrawFrom(Engine.Camera cam, float aspect, int heightPx)
    {
        var t = cam.transform;
        var camPos = t.position;
        var pos = Flip(camPos);
        var target = Flip(camPos + t.forward);
        var up = Flip(t.up);
        var rc = new RCamera(pos, target, up, cam.orthographic ? cam.orthographicSize * 2 : cam.fieldOfView,
            cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        Raylib.SetShaderValue(general.shader, general.view, pos, ShaderUniformDataType.Vec3);
        Raylib.BeginMode3D(rc);
        // BeginMode3D takes the window's aspect; a camera drawn into a corner has its own
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        double near = cam.nearClipPlane, far = cam.farClipPlane;
        double top = cam.orthographic ? cam.orthographicSize : near * Math.Tan(MathX.Rad(cam.fieldOfView) / 2);
        double right = top * aspect;
        if (cam.orthographic) Rlgl.Ortho(-right, right, -top, top, near, far);
        else Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.DisableBackfaceCulling();
        viewProjection = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        var view = Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(t.rotation) * Matrix4x4.CreateTranslation(camPos), out var inv) ? inv : Matrix4x4.Identity;
        // pixels a metre covers at 1 m (perspective) or anywhere (orthographic), for the level of detail
        lookingDown = cam.orthographic && MathF.Abs(t.forward.Y) > 0.95f;
        lodScale = cam.orthographic ? heightPx / (2 * cam.orthographicSize) : heightPx / (2 * MathF.Tan(MathX.Rad(cam.fieldOfView) / 2));
        order.Clear();
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        for (int i = 0; i < span.Length; i++)
        {
            ref var it = ref span[i];
            if (it.bounded && OutOfView(cam, view, it, aspect)) continue;
            float d = cam.orthographic ? 1 : it.bounded ? Vector3.Distance(camPos, Vector3.Clamp(camPos, it.min, it.max)) : 0;
            order.Add((it.r.color.a < 0.999f, it.r.color.a < 0.999f ? i : d, i, d));
        }
        // opaque things nearest first, so hidden pixels fail the depth test before they are shaded (a software
        // renderer pays for each one); see-through ones after them, in scene order
        order.Sort();
        culling = 0;
        foreach (var (_, _, i, d) in order) DrawItem(span[i], d);
        // back to raylib's own state for the 2D drawing after
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        bound = null;
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>
    /// A world box wholly outside one side of the view (terrain chunks behind the camera, machines out of sight; for a
    /// minimap looking straight down, everything beyond its small square).
    /// </summary>
    static bool OutOfView(Engine.Camera cam, in Matrix4x4 view, in Item it, float aspect)
    {
        // a perspective view's sides widen with depth; an orthographic one's stand at a fixed half size
        float ty = cam.orthographic ? 0 : MathF.Tan(MathX.Rad(cam.fieldOfView) / 2) * 1.05f, tx = ty * aspect;
        float oy = cam.orthographic ? cam.orthographicSize * 1.05f : 0, ox = oy * aspect;
        int behind = 0, left = 0, right = 0, below = 0, above = 0, far = 0;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? it.min.X : it.max.X, (i & 2) == 0 ? it.min.Y : it.max.Y, (i & 4) == 0 ? it.min.Z : it.max.Z);
            var l = Vector3.Transform(p, view);
            if (l.Z < cam.nearClipPlane) behind++;
            if (l.Z > cam.farClipPlane) far++;
            if (l.X < -tx * l.Z - ox) left++;
            if (l.X > tx * l.Z + ox) right++;
            if (l.Y < -ty * l.Z - oy) below++;
            if (l.Y > ty * l.Z + oy) above++;
        }
        return behind == 8 || far == 8 || left == 8 || right == 8 || below == 8 || above == 8;
    }

    /// <summary>An orthographic view straight down (a minimap): heights move nothing sideways there.</summary>
    bool lookingDown;

    /// <summary>
    /// Seen straight down, a coarser level shows as its vertices standing further apart, not as hills out of place:
    /// the coarsest whose vertex spacing stays within the level-of-detail pixels (flat ground may go coarser still).
    /// </summary>
    Engine.Mesh? SpacedFor(Engine.Renderer r)
    {
        var m = r.mesh;
        if (m == null) return null;
        var (mn, mx) = m.bounds;
        float area = MathF.Max(1e-6f, (mx.X - mn.X) * (mx.Z - mn.Z));
        foreach (var (lm, _) in r.lods!)
            if (lm.vertices.Length > 0 && MathF.Sqrt(area / lm.vertices.Length) * lodScale <= MeshLodPixels) m = lm;
        return m;
    }

    void DrawItem(in Item it, float distance)
    {
        var r = it.r;
        RMesh mesh;
        var em = r.MeshAt(distance, lodScale, MeshLodPixels);
        if (lookingDown && r.lods != null && SpacedFor(r) is { } spaced && spaced.vertices.Length < em!.vertices.Length) em = spaced;
        if (em != null) mesh = Upload(em);
        else if (primLods.TryGetValue(r.primitive, out var levels))
        {
            // the error grows with the primitive's largest scale
            var w = it.world;
            float scale = MathF.Sqrt(MathF.Max(new Vector3(w.M11, w.M12, w.M13).LengthSquared(), MathF.Max(new Vector3(w.M21, w.M22, w.M23).LengthSquared(), new Vector3(w.M31, w.M32, w.M33).LengthSquared())));
            mesh = levels[0].mesh;
            foreach (var (lm, err) in levels) if (err * scale * lodScale <= PrimLodPixels * distance) mesh = lm;
        }
        else if (!prims.TryGetValue(r.primitive, out mesh)) return;
        SetCulling(em != null && em.cullBackFaces, it.world);
        var p = em != null && em.cullBackFaces && !r.stripes ? frontOnly : general;
        if (p != bound) { Rlgl.EnableShader(p.shader.Id); bound = p; }
        if (p == general)
        {
            int stripes = r.stripes ? 1 : 0;
            if (stripes != lastStripes) { lastStripes = stripes; Rlgl.SetUniform(p.stripes, &stripes, (int)ShaderUniformDataType.Int, 1); }
            if (stripes == 1 && r.textureOffset != lastOffset) { var o = lastOffset = r.textureOffset; Rlgl.SetUniform(p.offset, &o, (int)ShaderUniformDataType.Vec2, 1); }
        }
        // drawn here rather than through raylib's mesh drawing, which per call rebinds the program, a texture the
        // shaders never read and every matrix: on a software renderer that costs more than a small mesh's triangles
        var model = Matrix4x4.Transpose(it.world * Mirror);
        var c = r.color;
        var colour = new Vector4(c.r, c.g, c.b, c.a);
        Rlgl.SetUniform(p.colour, &colour, (int)ShaderUniformDataType.Vec4, 1);
        if (p.model >= 0) Rlgl.SetUniformMatrix(p.model, model);
        Rlgl.SetUniformMatrix(p.normal, Matrix4x4.Invert(model, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity);
        Rlgl.SetUniformMatrix(p.mvp, viewProjection * model);
        counting = (counting.drawCalls + 1, counting.vertices + mesh.VertexCount, counting.triangles + mesh.TriangleCount);
        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    int culling; // 0 off, 1 back faces, 2 front faces

    /// <summary>Faces are drawn from both sides unless the mesh is front-only; a mirroring transform swaps which side that is.</summary>
    void SetCulling(bool frontOnly, in Matrix4x4 world)
    {
        int want = !frontOnly ? 0 : world.GetDeterminant() > 0 ? 1 : 2;
        if (want == culling) return;
        if (want == 0) Rlgl.DisableBackfaceCulling();
        else
        {
            if (culling == 0) Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(want == 1 ? 1 : 0); // 1: back, 0: front
        }
        culling = want;
    }

    RMesh Upload(EMesh m)
    {
        int vc = m.vertices.Length, tc = m.triangles.Length;
        if (uploaded.TryGetValue(m, out var u))
        {
            if (u.version == m.version) return u.mesh;
            if (u.vcount == vc && u.tcount == tc)
            {
                var rm = u.mesh;
                // a terrain block write changes a few rows: send only that vertex range
                bool partial = !m.fullChange && m.changedEnd > m.changedStart;
                int from = partial ? Math.Clamp(m.changedStart, 0, vc) : 0;
                int to = partial ? Math.Clamp(m.changedEnd, from, vc) : vc;
                int n = to - from;
                if (n > 0)
                {
                    var buf = Scratch(n);
                    Fill(buf, m, from, to);
                    Raylib.UpdateMeshBuffer(rm, 0, buf.v, n * 12, from * 12);
                    Raylib.UpdateMeshBuffer(rm, 2, buf.n, n * 12, from * 12);
                    if (m.colors != null) Raylib.UpdateMeshBuffer(rm, 3, buf.c, n * 4, from * 4);
                    if (!partial) Raylib.UpdateMeshBuffer(rm, 1, buf.uv, n * 8, 0);
                }
                uploaded[m] = (rm, m.version, vc, tc);
                m.AcknowledgeUpload();
                return rm;
            }
            Raylib.UnloadMesh(u.mesh);
            uploaded.Remove(m);
        }
        if (vc > 65535) throw new InvalidOperationException("a mesh may have at most 65535 vertices; split it into chunks");
        var mesh = new RMesh(vc, tc / 3);
        mesh.AllocVertices(); mesh.AllocNormals(); mesh.AllocTexCoords(); mesh.AllocIndices();
        if (m.colors != null) mesh.AllocColors();
        Fill(new Buffers { v = mesh.Vertices, n = mesh.Normals, uv = mesh.TexCoords, c = mesh.Colors }, m, 0, vc);
        ushort* idx = mesh.Indices;
        for (int i = 0; i < m.triangles.Length; i++) idx[i] = (ushort)m.triangles[i];
        Raylib.UploadMesh(ref mesh, true);
        // the GL keeps its own copy; later changes go through the scratch buffers. The indices stay: they tell an
        // indexed mesh, and are small
        Raylib.MemFree(mesh.Vertices); mesh.Vertices = null;
        Raylib.MemFree(mesh.Normals); mesh.Normals = null;
        Raylib.MemFree(mesh.TexCoords); mesh.TexCoords = null;
        if (mesh.Colors != null) { Raylib.MemFree(mesh.Colors); mesh.Colors = null; }
        uploaded[m] = (mesh, m.version, vc, tc);
        m.AcknowledgeUpload();
        return mesh;
    }

    /// <summary>Where vertex data is written on its way to the GL.</summary>
    struct Buffers { public float* v, n, uv; public byte* c; }

    /// <summary>Buffers for the largest change so far.</summary>
    Buffers scratch;
    int scratchSize;

    Buffers Scratch(int count)
    {
        if (count > scratchSize)
        {
            FreeScratch();
            scratchSize = Math.Max(count, 4096);
            scratch = new Buffers
            {
                v = (float*)NativeMemory.Alloc((nuint)scratchSize * 12), n = (float*)NativeMemory.Alloc((nuint)scratchSize * 12),
                uv = (float*)NativeMemory.Alloc((nuint)scratchSize * 8), c = (byte*)NativeMemory.Alloc((nuint)scratchSize * 4),
            };
        }
        return scratch;
    }

    void FreeScratch()
    {
        if (scratchSize == 0) return;
        NativeMemory.Free(scratch.v); NativeMemory.Free(scratch.n); NativeMemory.Free(scratch.uv); NativeMemory.Free(scratch.c);
        scratchSize = 0;
    }

    /// <summary>Vertices [from, to) of the mesh into the buffers, the first of them at the buffers' start.</summary>
    static void Fill(Buffers b, EMesh m, int from, int to)
    {
        float* v = b.v, n = b.n, uv = b.uv;
        byte* c = b.c;
        for (int i = from, k = 0; i < to; i++, k++)
        {
            var p = m.vertices[i];
            v[k * 3] = p.X; v[k * 3 + 1] = p.Y; v[k * 3 + 2] = p.Z;
            var nn = i < m.normals.Length ? m.normals[i] : Vector3.UnitY;
            n[k * 3] = nn.X; n[k * 3 + 1] = nn.Y; n[k * 3 + 2] = nn.Z;
            var t = i < m.uv.Length ? m.uv[i] : Vector2.Zero;
            uv[k * 2] = t.X; uv[k * 2 + 1] = t.Y;
        }
        if (m.colors == null || c == null) return;
        for (int i = from, k = 0; i < to; i++, k++)
        {
            var col = i < m.colors.Length ? m.colors[i] : Engine.Color.white;
            c[k * 4] = (byte)(Math.Clamp(col.r, 0, 1) * 255); c[k * 4 + 1] = (byte)(Math.Clamp(col.g, 0, 1) * 255);
            c[k * 4 + 2] = (byte)(Math.Clamp(col.b, 0, 1) * 255); c[k * 4 + 3] = (byte)(Math.Clamp(col.a, 0, 1) * 255);
        }
    }

    public void Dispose()
    {
        FreeScratch();
        foreach (var u in uploaded.Values) Raylib.UnloadMesh(u.mesh);
        uploaded.Clear();
        foreach (var (kind, p) in prims) if (!primLods.ContainsKey(kind)) Raylib.UnloadMesh(p);
        foreach (var levels in primLods.Values) foreach (var (m, _) in levels) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(general.shader);
        Raylib.UnloadShader(frontOnly.shader);
    }
}
