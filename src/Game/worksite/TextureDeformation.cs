namespace Game;

/// <summary>
/// Ground-texture painting: while the tool is in the ground, a disc of one texture layer is painted
/// under it every frame. In development builds the terrain is copied at start and put back at quit.
/// </summary>
public class TextureDeformation : Component
{
    public Terrain? myTerrain;
    public int xResolution, zResolution;
    public float[,]? heights;
    public float[,]? heightMapBackup;
    public int DeformationTextureNum = 1;
    public int alphaMapWidth, alphaMapHeight, numOfAlphaLayers;
    public float[,,]? alphaMapBackup;
    public GameObject? target;

    public const float CraterSize = 4.0f;

#if DEBUG
    public static readonly bool developmentBuild = true;
#else
    public static readonly bool developmentBuild = false;
#endif

    public override void Start()
    {
        if (myTerrain?.terrainData is not { } d) return;
        xResolution = d.heightmapWidth;
        zResolution = d.heightmapHeight;
        alphaMapWidth = d.alphamapWidth;
        alphaMapHeight = d.alphamapHeight;
        numOfAlphaLayers = d.alphamapLayers;
        if (!developmentBuild) return;
        heightMapBackup = d.GetHeights(0, 0, xResolution, zResolution);
        alphaMapBackup = d.GetAlphamaps(0, 0, alphaMapWidth, alphaMapHeight);
    }

    public override void Update()
    {
        if (deformtextureShovelScript.deformtexture && target != null)
            TextureDeformations(target.transform.position, CraterSize, DeformationTextureNum);
    }

    public void TextureDeformations(Vector3 pos, float craterSize, int textureIndex)
    {
        if (myTerrain != null) PaintCrater(myTerrain, pos, craterSize, textureIndex);
        // The terrain draws weight changes by itself, so the whole heightmap is not written back each
        // frame to refresh it: that write changed no height and only cost time.
    }

    /// <summary>Paints one crater of layer <paramref name="layer"/> at a world point; a crater past the map's edge is cut to it.</summary>
    public static void PaintCrater(Terrain terrain, Vector3 pos, float craterSize, int layer)
    {
        if (terrain.terrainData is not { } d) return;
        int w = d.alphamapWidth, h = d.alphamapHeight;
        var c = GetRelativeTerrainPositionFromPos(pos, terrain, w, h);
        var block = PaintBlock.Around(c.X, c.Z, craterSize, w, h, d.size);
        if (block.Clip(w, h) is not { } clipped) return;
        var weights = d.GetAlphamaps(clipped.X0, clipped.Z0, clipped.Width, clipped.Height);
        PaintBlock.Paint(weights, block, clipped, craterSize, layer, w, h, d.size);
        d.SetAlphamaps(clipped.X0, clipped.Z0, weights);
    }

    public static Vector3 GetNormalizedPositionRelativeToTerrain(Vector3 pos, Terrain terrain)
    {
        var size = terrain.terrainData?.size ?? Vector3.One;
        var rel = pos - terrain.transform.position;
        return new Vector3(rel.X / size.X, rel.Y / size.Y, rel.Z / size.Z);
    }

    public static Vector3 GetRelativeTerrainPositionFromPos(Vector3 pos, Terrain terrain, int mapWidth, int mapHeight) =>
        PaintBlock.RelativePosition(GetNormalizedPositionRelativeToTerrain(pos, terrain), mapWidth, mapHeight);

    public override void OnApplicationQuit() => TerrainBackup.Restore(myTerrain, heightMapBackup, alphaMapBackup);
}

/// <summary>Puts back the copies a development build took of a terrain.</summary>
static class TerrainBackup
{
    public static void Restore(Terrain? terrain, float[,]? heights, float[,,]? weights)
    {
        if (terrain?.terrainData is not { } d) return;
        if (heights != null) d.SetHeights(0, 0, heights);
        if (weights != null) d.SetAlphamaps(0, 0, weights);
    }
}
