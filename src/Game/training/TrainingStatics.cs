namespace Game;

public partial class LicenseLevelsManagement : Component
{
    public static bool showdialogonce = true;
    /// <summary>Asks the training digging to pick its variables again.</summary>
    public static bool variablesTerrainDeformation = true;
}

public partial class CarCamLicense : Component
{
    /// <summary>1 small, 2 medium, 3 big excavator.</summary>
    public static int targetvehicle = 1;
    public static bool workingmode;
}

public partial class TerrainDeformationLicense : Component
{
    public static bool bucketempty = true;
    public static float timetodeform;
}
