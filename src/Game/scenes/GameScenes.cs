/*
 * Ties build indexes 0 to 17 to scene names and to the code that builds them. Register gives the
 * registry one callback per name, and running a callback sends its index to Build, which picks the
 * builder. CreekOf turns an index back into a creek number.
 */
namespace Game;

/// <summary>The eighteen screens by build index. The play scenes and the training carry the names components compare.</summary>
public static class GameScenes
{
    public const int MainMenu = 0, Shop = 1, CreekMap = 2, Training = 17;
    public static readonly int[] ClaimMaps = CreekRegistry.Creeks.Select(c => c.ClaimMap).ToArray();
    public static readonly int[] PlayScenes = CreekRegistry.Creeks.Select(c => c.PlayScene).ToArray();

    /// <summary>
    /// The position in this array is the build index, so a name inserted midway shifts the later
    /// ones away from constants such as Training = 17.
    /// </summary>
    public static readonly string[] Names =
    {
        "MainMenu", "EquipmentShop", "CreekMap", "ClaimsCreek1", "ClaimsCreek2", "Scene1", "Scene2",
        "ClaimsCreek3", "Scene3", "ClaimsCreek4", "Scene4", "ClaimsCreek5", "Scene5", "ClaimsCreek6", "Scene6",
        "ClaimsCreek7", "Scene7", "LicenseTutorial",
    };

    public static void Register(SceneRegistry reg)
    {
        PhysicsLayers.Apply();
        for (int i = 0; i < Names.Length; i++)
        {
            // The lambda needs its own copy: a captured i would read 18 in all the callbacks once
            // the loop ends.
            int index = i;
            reg.Register(i, Names[i], () => Build(index));
        }
    }

    static void Build(int index)
    {
        // A play scene whose creek has a null Scene fails this pattern and falls through to the
        // placeholder in the switch.
        if (CreekRegistry.OfPlayScene(index) is { Scene: not null } creek)
        {
            CreekScene.Build(CreekPlan.Of(creek));
            return;
        }
        switch (index)
        {
            case MainMenu: MainMenuScene.Build(); break;
            case Shop: ShopScene.Build(); break;
            case CreekMap: CreekMapScene.Build(); break;
            case var map when ClaimMaps.Contains(map): ClaimMapScene.Build(CreekOf(map)); break;
            case Training: TrainingScene.Build(); break;
            default: PlaceholderScene.Build(index); break;
        }
    }

    /// <summary>Creek number (1..7) of a claim map or play scene index, else 0.</summary>
    public static int CreekOf(int index)
    {
        int c = Array.IndexOf(ClaimMaps, index);
        if (c >= 0) return c + 1;
        c = Array.IndexOf(PlayScenes, index);
        return c >= 0 ? c + 1 : 0;
    }
}
