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
}
