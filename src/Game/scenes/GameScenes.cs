namespace Game;

/// <summary>The eighteen screens by build index. The play scenes and the training carry the names components compare.</summary>
public static class GameScenes
{
    public const int MainMenu = 0, Shop = 1, CreekMap = 2, Training = 17;
    public static readonly int[] ClaimMaps = { 3, 4, 7, 9, 11, 13, 15 };
    public static readonly int[] PlayScenes = { 5, 6, 8, 10, 12, 14, 16 };

    public static readonly string[] Names =
    {
        "MainMenu", "EquipmentShop", "CreekMap", "ClaimsCreek1", "ClaimsCreek2", "Scene1", "Scene2",
        "ClaimsCreek3", "Scene3", "ClaimsCreek4", "Scene4", "ClaimsCreek5", "Scene5", "ClaimsCreek6", "Scene6",
        "ClaimsCreek7", "Scene7", "LicenseTutorial",
    };

    public static void Register(SceneRegistry reg)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            int index = i;
            reg.Register(i, Names[i], () => Build(index));
        }
    }

    static void Build(int index)
    {
        switch (index)
        {
            case MainMenu: MainMenuScene.Build(); break;
            case Shop: ShopScene.Build(); break;
            case CreekMap: CreekMapScene.Build(); break;
            case 3: ClaimMapScene.Build(1); break;
            case 4: ClaimMapScene.Build(2); break;
            case 7: ClaimMapScene.Build(3); break;
            case 9: ClaimMapScene.Build(4); break;
            case 11: ClaimMapScene.Build(5); break;
            case 13: ClaimMapScene.Build(6); break;
            case 15: ClaimMapScene.Build(7); break;
            case 5: CreekScene.Build(CreekPlan.Creek1()); break;
            case 6: CreekScene.Build(CreekPlan.Creek2()); break;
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
