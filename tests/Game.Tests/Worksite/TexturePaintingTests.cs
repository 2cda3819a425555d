/*
 * Checks that TextureDeformation paints the mud layer under a tool, and only while the tool is in
 * the ground. Build makes a terrain with a 512 by 512 layer map and a shovel at its middle. The
 * contact methods of deformtextureShovelScript, or its static deformtexture flag set directly,
 * switch painting on; the next step paints, and the tests read single texels back.
 */
using System.Numerics;
using Engine;
using Game;
using static Game.Tests.Worksite.WorksiteFixture;

namespace Game.Tests.Worksite;

public class TexturePaintingTests
{
    sealed class Painted
    {
        public TerrainData data = null!;
        public GameObject tool = null!;
    }

    static (TestHost h, Painted p) Build()
    {
        var p = new Painted();
        var h = Start(() =>
        {
            p.data = new TerrainData(129, 129, DiggingTests.TerrainSize,
                new[] { new TerrainLayer("grass", Color.green), new TerrainLayer("mud", Color.gray), new TerrainLayer("gravel", Color.white) }, 512);
            var go = new GameObject("DigTerrain") { tag = "Terrain" };
            var terrain = go.AddComponent(new Terrain { terrainData = p.data });
            p.tool = new GameObject("Shovel");
            // The terrain is 100 m wide by the texels used below: 50 m falls on texel 256, and 20
            // m on 102 (102.4 cut down).
            p.tool.transform.position = new Vector3(50, 5, 50);
            p.tool.AddComponent(new BoxCollider());
            p.tool.AddComponent(new deformtextureShovelScript());
            go.AddComponent(new TextureDeformation { myTerrain = terrain, target = p.tool });
        });
        return (h, p);
    }

    [Fact]
    public void ToolInTheGroundPaintsTheBlockOfTheFourMetreCrater()
    {
        var (h, p) = Build();
        var ground = GameObject.Find("DigTerrain")!.AddComponent(new TerrainCollider());
        p.tool.GetComponent<deformtextureShovelScript>()!.OnTriggerEnter(ground);
        Assert.True(p.tool.GetComponent<BoxCollider>()!.isTrigger);
        h.Step(1);
        // The window starts at column 248 and row 246, so w[10, 8] is texel (256, 256), right
        // under the tool. Row 0 is painted at its middle but still grass at the corner, so the
        // crater is round within its block.
        var w = p.data.GetAlphamaps(256 - 8, 256 - 10, 16, 20);
        Assert.Equal((0f, 1f, 0f), (w[10, 8, 0], w[10, 8, 1], w[10, 8, 2]));
        Assert.Equal((0f, 1f, 0f), (w[0, 8, 0], w[0, 8, 1], w[0, 8, 2]));
        Assert.Equal((1f, 0f, 0f), (w[0, 0, 0], w[0, 0, 1], w[0, 0, 2]));
        // nothing outside the block
        Assert.Equal(1f, p.data.GetAlphamaps(256 - 9, 256, 1, 1)[0, 0, 0]);
        Assert.Equal(1f, p.data.GetAlphamaps(256, 256 + 10, 1, 1)[0, 0, 0]);

        p.tool.GetComponent<deformtextureShovelScript>()!.OnTriggerExit(ground);
        p.tool.transform.position = new Vector3(20, 5, 20);
        h.Step(1);
        Assert.Equal(1f, p.data.GetAlphamaps(102, 102, 1, 1)[0, 0, 0]);
    }

    [Fact]
    public void NoPaintingWhileTheToolIsOutOfTheGround()
    {
        var (h, p) = Build();
        var before = p.data.GetAlphamaps(0, 0, 512, 512);
        h.Step(5);
        Assert.Equal(before, p.data.GetAlphamaps(0, 0, 512, 512));
    }

    [Fact]
    public void ACraterOverTheEdgeIsCut()
    {
        var (h, p) = Build();
        deformtextureShovelScript.deformtexture = true;
        // This maps to texel (511, 0), so most of the crater lies off the map. Only the part
        // inside may be written.
        p.tool.transform.position = new Vector3(99.9f, 5, 0.1f);
        h.Step(1);
        Assert.Equal(1f, p.data.GetAlphamaps(511, 0, 1, 1)[0, 0, 1]);
    }
}
