namespace Game;

/// <summary>Button handlers of the menu screens: new game, delete-all, developer starts and the way between screens.</summary>
public partial class ButtonsScenes : Component
{
    public void NewGame()
    {
        // The load happens after this frame, so the shop starts with the values written below.
        SceneManager.LoadScene(1);
        NewGameState.WriteNewGame();
    }

    public void DeletePrefs() => PlayerPrefs.DeleteAll();

    public void NewGameTestSc2() => DevStart(nameof(NewGameTestSc2));
    public void NewGameTestSc3() => DevStart(nameof(NewGameTestSc3));
    public void NewGameTestSc4() => DevStart(nameof(NewGameTestSc4));
    public void NewGameTestSc5() => DevStart(nameof(NewGameTestSc5));
    public void NewGameTestSc5Lv5() => DevStart(nameof(NewGameTestSc5Lv5));
    public void NewGameTestSc5SellForDrill() => DevStart(nameof(NewGameTestSc5SellForDrill));
    public void NewGameTestSc6() => DevStart(nameof(NewGameTestSc6));
    public void NewGameTestSc6Lv5() => DevStart(nameof(NewGameTestSc6Lv5));
    public void NewGameTestSc7() => DevStart(nameof(NewGameTestSc7));
    public void NewGameTestSc7Lv3() => DevStart(nameof(NewGameTestSc7Lv3));

    static void DevStart(string button)
    {
        SceneManager.LoadScene(1);
        NewGameState.WriteDevStart(NewGameState.Find(button));
    }

    /// <summary>Loads the screen below this one.</summary>
    public void Back() => SceneManager.LoadScene(Math.Max(0, SceneManager.GetActiveScene().buildIndex - 1));
}
