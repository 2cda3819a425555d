/*
 * Builds a GeneratePlaneMesh and a DeformableMesh on one object, then checks the generated grid
 * and how contacts press it down. Contacts arrive either through a PhysicsDeformer's
 * OnCollisionStay or by calling AddDepression directly, and the result is read back from the
 * plane's mesh.
 */
using Engine;
using Game;
using static Game.Tests.Worksite.WorksiteFixture;

namespace Game.Tests.Worksite;

public class PlaneMeshTests
{
    static (TestHost h, GeneratePlaneMesh plane, DeformableMesh deform) Build(float depression, int grid = 16, float size = 1f)
    {
        GeneratePlaneMesh plane = null!;
        DeformableMesh deform = null!;
        var h = Start(() =>
        {
            var go = new GameObject("Plane");
            go.AddComponent(new Renderer());
            plane = go.AddComponent(new GeneratePlaneMesh { gridSize = grid, size = size });
            deform = go.AddComponent(new DeformableMesh { maximumDepression = depression });
        });
        return (h, plane, deform);
    }

    [Fact]
    public void GridOfSixteenHasItsVerticesTrianglesAndWinding()
    {
        var (h, plane, deform) = Build(0.1f);
        var m = plane.mesh!;
        // 17 x 17 vertices bound 16 x 16 cells of two triangles each.
        Assert.Equal(289, m.vertices.Length);
        Assert.Equal(512, m.triangles.Length / 3);
        Assert.Equal(new System.Numerics.Vector3(-0.5f, 0, -0.5f), m.vertices[0]);
        // z runs fastest, so a vertex's index is its x step * 17 + its z step.
        Assert.Equal(new System.Numerics.Vector3(-0.5f, 0, -0.5f + 1 / 16f), m.vertices[1]);
        Assert.Equal(new System.Numerics.Vector3(0.5f, 0, 0.5f), m.vertices[288]);
        // In this order the cross product of each triangle's edges points up, agreeing with the
        // normals.
        Assert.Equal(new[] { 18, 17, 0, 0, 1, 18 }, m.triangles[..6]);
        Assert.Equal(new System.Numerics.Vector2(1, 1), m.uv[288]);
        Assert.All(m.normals, n => Assert.Equal(System.Numerics.Vector3.UnitY, n));
        Assert.Equal(289, deform.originalVertices.Count);
        // Were both the same list, a press would overwrite the rest heights too.
        Assert.NotSame(deform.originalVertices, deform.modifiedVertices);
    }

    [Fact]
    public void ContactPressesNearbyVerticesOnceAndOnlyDown()
    {
        var (h, plane, deform) = Build(0.1f);
        // Moved off the origin so that the contact at world x = 10 has to be brought into the
        // plane's own space to hit its centre.
        plane.transform.position = new System.Numerics.Vector3(10, 0, 0);
        var pb = new GameObject("ball").AddComponent(new PhysicsDeformer { collisionRadius = 0.2f, deformableMesh = deform });
        var hit = new Collision { collider = Other("floor") };
        hit.contacts.Add(new ContactPoint { point = new System.Numerics.Vector3(10, -0.1f, 0) });
        pb.OnCollisionStay(hit);
        // The same contact again must not add to the depth, which stays at 0.1.
        pb.OnCollisionStay(hit);
        var m = plane.mesh!;
        int centre = 8 * 17 + 8;
        Assert.Equal(-0.1f, m.vertices[centre].Y, 5);
        Assert.Equal(-0.1f, m.vertices[centre + 1].Y, 5);   // 1/16 away
        Assert.Equal(0f, m.vertices[0].Y);
        // A radius of 0.2 is 3.2 cells, and a disc that wide around a vertex holds 37 vertices at
        // most, well inside these bounds.
        Assert.True(m.vertices.Count(v => v.Y < 0) is > 4 and < 60);
    }

    [Fact]
    public void FarContactAndZeroDepressionChangeNothingButStillLog()
    {
        var (h, plane, deform) = Build(0f);
        // A copy, because an array changed in place would always equal itself.
        var before = plane.mesh!.vertices.ToArray();
        // The log is shared static state, so an earlier press could otherwise satisfy the check
        // below.
        Log.Recent.Clear();
        deform.AddDepression(new System.Numerics.Vector3(0, 0, 0), 0.3f);
        Assert.Equal(before, plane.mesh!.vertices);
        Assert.Contains("Mesh Depressed", Log.Recent);

        var (_, plane2, deform2) = Build(0.2f);
        var before2 = plane2.mesh!.vertices.ToArray();
        // The plane reaches only 0.5 from its centre, so this point is over 6 units from its
        // nearest corner, far outside the 0.3 radius.
        deform2.AddDepression(new System.Numerics.Vector3(5, 0, 5), 0.3f);
        Assert.Equal(before2, plane2.mesh!.vertices);
    }
}
