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
    readonly Shader shader;
    Material material;
    readonly Dictionary<Primitive, RMesh> prims = new();
    readonly Dictionary<EMesh, (RMesh mesh, int version, int vcount, int tcount)> uploaded = new(ReferenceEqualityComparer.Instance);
    readonly int locLight, locOffset, locStripes, locView;
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    const string Vs = @"#version 330
in vec3 vertexPosition; in vec3 vertexNormal; in vec4 vertexColor; in vec2 vertexTexCoord;
uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
out vec3 fragNormal; out vec4 fragColor; out vec2 fragUV; out vec3 fragPos;
void main() {
  fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
  fragColor = vertexColor; fragUV = vertexTexCoord;
  fragPos = vec3(matModel * vec4(vertexPosition, 1.0));
  gl_Position = mvp * vec4(vertexPosition, 1.0);
}";
    const string Fs = @"#version 330
in vec3 fragNormal; in vec4 fragColor; in vec2 fragUV; in vec3 fragPos;
uniform vec4 colDiffuse; uniform vec3 lightDir; uniform vec2 uvOffset; uniform int stripes; uniform vec3 viewPos;
out vec4 finalColor;
void main() {
  vec3 n = normalize(fragNormal);
  if (dot(n, viewPos - fragPos) < 0.0) n = -n; // both sides lit, whatever the winding
  float d = max(dot(n, -lightDir), 0.0);
  float sky = 0.5 + 0.5 * n.y;
  vec4 c = colDiffuse * fragColor;
  if (stripes == 1) { float s = fract((fragUV.y + uvOffset.y) * 6.0); if (s < 0.5) c.rgb *= 0.55; }
  vec3 lit = c.rgb * (0.32 + 0.18 * sky + 0.62 * d);
  finalColor = vec4(lit, c.a);
}";

    public SceneRenderer()
    {
        shader = Raylib.LoadShaderFromMemory(Vs, Fs);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(shader, "matNormal");
        locLight = Raylib.GetShaderLocation(shader, "lightDir");
        locOffset = Raylib.GetShaderLocation(shader, "uvOffset");
        locStripes = Raylib.GetShaderLocation(shader, "stripes");
        locView = Raylib.GetShaderLocation(shader, "viewPos");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var light = Vector3.Normalize(new Vector3(0.45f, -1f, 0.35f));
        Raylib.SetShaderValue(shader, locLight, light, ShaderUniformDataType.Vec3);

        prims[Primitive.Box] = Raylib.GenMeshCube(1, 1, 1);
        prims[Primitive.Sphere] = Raylib.GenMeshSphere(0.5f, 14, 18);
        prims[Primitive.Cylinder] = Raylib.GenMeshCylinder(0.5f, 1, 18);
        prims[Primitive.Cone] = Raylib.GenMeshCone(0.5f, 1, 18);
        prims[Primitive.Plane] = Raylib.GenMeshPlane(1, 1, 1, 1);
        prims[Primitive.Capsule] = Raylib.GenMeshSphere(0.5f, 14, 18);
    }

    public void Draw(Runtime rt)
    {
        var cams = rt.AllObjects.Where(o => o.activeInHierarchy).Select(o => o.GetComponent<Engine.Camera>())
            .Where(c => c != null && c.enabled).OrderBy(c => c!.depth).ToList();
        var main = cams.FirstOrDefault(c => c!.gameObject.tag == "MainCamera") ?? cams.FirstOrDefault();
        Raylib.ClearBackground(UiRenderer.C(main?.background ?? new Engine.Color(0.2f, 0.2f, 0.22f)));
        var renderers = rt.AllObjects.Where(o => o.activeInHierarchy)
            .SelectMany(o => o.Components.OfType<Engine.Renderer>()).Where(r => r.enabled)
            // see-through ones last, over everything solid (a stable order keeps the rest as it was)
            .OrderBy(r => r.color.a < 1f ? 1 : 0).ToList();
        foreach (var cam in cams)
        {
            if (cam == null) continue;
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
            DrawFrom(cam, renderers, w / (float)Math.Max(1, h));
            if (!full)
            {
                Rlgl.Viewport(0, 0, Screen.width, Screen.height);
                Raylib.EndScissorMode();
            }
        }
    }

    void DrawFrom(Engine.Camera cam, List<Engine.Renderer> renderers, float aspect)
    {
        var t = cam.transform;
        var pos = Flip(t.position);
        var target = Flip(t.position + t.forward);
        var up = Flip(t.up);
        var rc = new RCamera(pos, target, up, cam.orthographic ? cam.orthographicSize * 2 : cam.fieldOfView,
            cam.orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Rlgl.SetClipPlanes(cam.nearClipPlane, cam.farClipPlane);
        Raylib.SetShaderValue(shader, locView, pos, ShaderUniformDataType.Vec3);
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
        bool seeThrough = false;
        foreach (var r in renderers)
        {
            if (!seeThrough && r.color.a < 1f)
            {
                // they neither hide one another nor what is drawn after them
                seeThrough = true;
                Rlgl.DisableDepthMask();
            }
            if (!OutOfView(cam, r, aspect)) DrawRenderer(r);
        }
        if (seeThrough) Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    static Vector3 Flip(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>A mesh whose bounds lie wholly outside one side of the view (big terrain chunks behind the camera).</summary>
    static bool OutOfView(Engine.Camera cam, Engine.Renderer r, float aspect)
    {
        if (r.mesh == null || cam.orthographic) return false;
        var (mn, mx) = r.mesh.bounds;
        if (mn == mx) return false;
        var m = Matrix4x4.CreateScale(r.size) * Matrix4x4.CreateTranslation(r.offset) * r.transform.localToWorldMatrix;
        var ct = cam.transform;
        float ty = MathF.Tan(MathX.Rad(cam.fieldOfView) / 2) * 1.05f, tx = ty * aspect;
        int behind = 0, left = 0, right = 0, below = 0, above = 0, far = 0;
        for (int i = 0; i < 8; i++)
        {
            var p = new Vector3((i & 1) == 0 ? mn.X : mx.X, (i & 2) == 0 ? mn.Y : mx.Y, (i & 4) == 0 ? mn.Z : mx.Z);
            var l = ct.InverseTransformPoint(Vector3.Transform(p, m));
            if (l.Z < cam.nearClipPlane) behind++;
            if (l.Z > cam.farClipPlane) far++;
            if (l.X < -tx * l.Z) left++;
            if (l.X > tx * l.Z) right++;
            if (l.Y < -ty * l.Z) below++;
            if (l.Y > ty * l.Z) above++;
        }
        return behind == 8 || far == 8 || left == 8 || right == 8 || below == 8 || above == 8;
    }

    void DrawRenderer(Engine.Renderer r)
    {
        RMesh mesh;
        Matrix4x4 local;
        if (r.mesh != null)
        {
            mesh = Upload(r.mesh);
            local = Matrix4x4.CreateScale(r.size) * Matrix4x4.CreateTranslation(r.offset);
        }
        else
        {
            if (!prims.TryGetValue(r.primitive, out mesh)) return;
            var s = r.size;
            // raylib's cylinder and cone stand on y = 0; centre them like the other primitives
            var centre = r.primitive is Primitive.Cylinder or Primitive.Cone ? Matrix4x4.CreateTranslation(0, -0.5f, 0) : Matrix4x4.Identity;
            local = centre * Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(r.offset);
        }
        var world = local * r.transform.localToWorldMatrix * Mirror;
        var c = r.color;
        // DrawMesh sends the material's diffuse colour as colDiffuse, so the colour goes there
        material.Maps[(int)MaterialMapIndex.Albedo].Color = UiRenderer.C(c);
        Raylib.SetShaderValue(shader, locOffset, r.textureOffset, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, locStripes, r.stripes ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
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
                Fill(ref rm, m, allocate: false, from, to);
                int n = to - from;
                if (n > 0)
                {
                    Raylib.UpdateMeshBuffer(rm, 0, rm.Vertices + from * 3, n * 12, from * 12);
                    Raylib.UpdateMeshBuffer(rm, 2, rm.Normals + from * 3, n * 12, from * 12);
                    if (rm.Colors != null) Raylib.UpdateMeshBuffer(rm, 3, rm.Colors + from * 4, n * 4, from * 4);
                    if (!partial) Raylib.UpdateMeshBuffer(rm, 1, rm.TexCoords, vc * 8, 0);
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
        Fill(ref mesh, m, allocate: true, 0, vc);
        Raylib.UploadMesh(ref mesh, true);
        uploaded[m] = (mesh, m.version, vc, tc);
        m.AcknowledgeUpload();
        return mesh;
    }

    static void Fill(ref RMesh rm, EMesh m, bool allocate, int from, int to)
    {
        if (allocate)
        {
            rm.AllocVertices(); rm.AllocNormals(); rm.AllocTexCoords(); rm.AllocIndices();
            if (m.colors != null) rm.AllocColors();
        }
        float* v = rm.Vertices, n = rm.Normals, uv = rm.TexCoords;
        for (int i = from; i < to; i++)
        {
            var p = m.vertices[i];
            v[i * 3] = p.X; v[i * 3 + 1] = p.Y; v[i * 3 + 2] = p.Z;
            var nn = i < m.normals.Length ? m.normals[i] : Vector3.UnitY;
            n[i * 3] = nn.X; n[i * 3 + 1] = nn.Y; n[i * 3 + 2] = nn.Z;
            var t = i < m.uv.Length ? m.uv[i] : Vector2.Zero;
            uv[i * 2] = t.X; uv[i * 2 + 1] = t.Y;
        }
        if (m.colors != null && rm.Colors != null)
        {
            byte* c = rm.Colors;
            for (int i = from; i < to; i++)
            {
                var col = i < m.colors.Length ? m.colors[i] : Engine.Color.white;
                c[i * 4] = (byte)(Math.Clamp(col.r, 0, 1) * 255); c[i * 4 + 1] = (byte)(Math.Clamp(col.g, 0, 1) * 255);
                c[i * 4 + 2] = (byte)(Math.Clamp(col.b, 0, 1) * 255); c[i * 4 + 3] = (byte)(Math.Clamp(col.a, 0, 1) * 255);
            }
        }
        if (allocate)
        {
            ushort* idx = rm.Indices;
            for (int i = 0; i < m.triangles.Length; i++) idx[i] = (ushort)m.triangles[i];
        }
    }

    public void Dispose()
    {
        foreach (var u in uploaded.Values) Raylib.UnloadMesh(u.mesh);
        uploaded.Clear();
        foreach (var p in prims.Values) Raylib.UnloadMesh(p);
        Raylib.UnloadShader(shader);
    }
}
