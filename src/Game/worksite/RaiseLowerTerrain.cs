namespace Game;

/// <summary>
/// A developer's tool on the painting algorithm: with <see cref="TestWithMouse"/> set, a click paints
/// layer <see cref="DeformationTextureNum"/> in a 2 m crater where the pointer meets a collider, and a
/// right click (or Shift and click) paints layer 0.
/// </summary>
public class RaiseLowerTerrain : Component
{
    public bool TestWithMouse;
    public Terrain? myTerrain;
    public int DeformationTextureNum = 1;
    public float[,]? heightMapBackup;
    public float[,,]? alphaMapBackup;

    public const float CraterSize = 2.0f;

    public override void Start()
    {
        if (!TextureDeformation.developmentBuild || myTerrain?.terrainData is not { } d) return;
        heightMapBackup = d.GetHeights(0, 0, d.heightmapWidth, d.heightmapHeight);
        alphaMapBackup = d.GetAlphamaps(0, 0, d.alphamapWidth, d.alphamapHeight);
    }

    public override void Update()
    {
        if (!TestWithMouse || myTerrain == null) return;
        bool left = Input.GetMouseButtonDown(0), right = Input.GetMouseButtonDown(1);
        if (!left && !right) return;
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        var cam = Camera.main;
        if (cam == null || !Physics.Raycast(cam.ScreenPointToRay(Input.mousePosition), out var hit, cam.farClipPlane)) return;
        int layer = right || shift ? 0 : DeformationTextureNum;
        TextureDeformation.PaintCrater(myTerrain, hit.point, CraterSize, layer);
    }

    public override void OnApplicationQuit() => TerrainBackup.Restore(myTerrain, heightMapBackup, alphaMapBackup);
}
