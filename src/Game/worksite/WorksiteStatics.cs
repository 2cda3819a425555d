namespace Game;

public partial class TruckLoadManager : Component
{
    public static bool unloadtruck;
    public static bool loadtruck;
}

public partial class WashTrigger : Component
{
    public static bool unloadwashplant;
}

public partial class TerrainDeformation : Component
{
    public static bool calculateHeights;
}

public partial class collisionmakeparent : Component
{
    public static bool needbucket;
    /// <summary>The in-ground flag: the open bucket is in the terrain.</summary>
    public static bool deformterrain;
    /// <summary>The open bucket is in the paydirt pile.</summary>
    public static bool loadbucket;
}

public partial class GoldPanTrigger : Component
{
    /// <summary>Nuggets collected in the current pan.</summary>
    public static int goldnuggets;
}

public partial class CleanTrigger : Component
{
    /// <summary>Clearable objects removed since the counter started or last advanced.</summary>
    public static int bushescount;
}

public partial class deformtextureShovelScript : Component
{
    /// <summary>The painting tool is in the ground.</summary>
    public static bool deformtexture;
}
