using System.Numerics;
using Engine;
using Game;

namespace Game.Tests.Worksite;

/// <summary>Boxes merged into one mesh (berms, a rock's blocks) stand where their box primitives stood, lit the same.</summary>
public class MergedBoxesTests
{
    [Theory]
    // centre, turn (degrees, as a part's euler angles), size
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(3f, -1f, 7f, 12f, 35f, -10f, 0.6f, 0.5f, 0.55f)]
    [InlineData(-20f, 4f, 410f, 0f, 73f, 0f, 1.2f, 4.1f, 6.2f)]
    public void EachBoxHasTheCornersAndFaceNormalsOfItsPrimitive(float x, float y, float z, float ex, float ey, float ez, float sx, float sy, float sz)
    {
        var rotation = MathX.Euler(ex, ey, ez);
        var box = new WorksiteKit.Box(new Vector3(x, y, z), rotation, new Vector3(sx, sy, sz), new Color(0.5f, 0.4f, 0.3f));
        var mesh = WorksiteKit.MergedBoxes([box, box with { centre = box.centre + new Vector3(5, 0, 0) }]);
        Assert.Equal(48, mesh.vertices.Length);
        Assert.Equal(24, mesh.triangles.Length / 3);
        // the first box's 24 vertices are the primitive's eight corners, as the part's transform puts them
        var world = Matrix4x4.CreateScale(box.size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(box.centre);
        var corners = Enumerable.Range(0, 8).Select(i => Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), world)).ToArray();
        for (int v = 0; v < 24; v++)
        {
            Assert.Contains(corners, c => Vector3.Distance(c, mesh.vertices[v]) < 1e-4f);
            // a unit normal pointing out of the box, square to its face: the same light as the primitive's face
            var n = mesh.normals[v];
            Assert.Equal(1, n.Length(), 3);
            Assert.True(Vector3.Dot(n, mesh.vertices[v] - box.centre) > 0, $"vertex {v}'s normal points into the box");
            Assert.Equal(box.color, mesh.colors![v]);
        }
        for (int t = 0; t < 12; t++)
        {
            int a = mesh.triangles[t * 3], b = mesh.triangles[t * 3 + 1], c = mesh.triangles[t * 3 + 2];
            var face = Vector3.Cross(mesh.vertices[b] - mesh.vertices[a], mesh.vertices[c] - mesh.vertices[a]);
            Assert.True(face.Length() > 1e-6f, $"triangle {t} has no area");
            Assert.Equal(1, MathF.Abs(Vector3.Dot(Vector3.Normalize(face), mesh.normals[a])), 3);
        }
        Assert.Equal(mesh.vertices.Aggregate(Vector3.Min), mesh.bounds.min);
        Assert.Equal(mesh.vertices.Aggregate(Vector3.Max), mesh.bounds.max);
    }
}
