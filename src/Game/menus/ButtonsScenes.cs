namespace Game;

/// <summary>Button handlers of the menu screens: new game, delete-all, developer starts and the way between screens.</summary>
public partial class ButtonsScenes : Component
{
    // each screen wires the panels it has
    /// <summary>The screen's loading panel, shown by the training button.</summary>
    [OptionalWiring] public GameObject? loading;
    /// <summary>Asks before a new game wipes a game in progress.</summary>
    [OptionalWiring] public GameObject? AreYouSure;
    /// <summary>A play scene's reward offer (the mission script shows the same panel).</summary>
    [OptionalWiring] public GameObject? PanAgainOffer;
    /// <summary>The main menu's question before the window closes.</summary>
    [OptionalWiring] public GameObject? AreYouSureQuit;

    public void NewGame()
    {
        // The load happens after this frame, so the shop starts with the values written below.
        SceneManager.LoadScene(GameScenes.Shop);
        NewGameState.WriteNewGame();
    }

    public void DeletePrefs() => Prefs.DeleteAll();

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
        SceneManager.LoadScene(GameScenes.Shop);
        NewGameState.WriteDevStart(NewGameState.Find(button));
    }

    /// <summary>Steps 0 (no game yet) and 1 (nothing done) have nothing to lose, so they start without asking.</summary>
    public void AreYouSureNew()
    {
        if (Prefs.GetInt(SaveKeys.Level) < 2) NewGame();
        else AreYouSure?.SetActive(true);
    }

    public void CloseAreYouSure() => AreYouSure?.SetActive(false);

    public void AskToQuit() => AreYouSureQuit?.SetActive(true);
    public void CloseAreYouSureQuit() => AreYouSureQuit?.SetActive(false);
    public void QuitGame() => Application.Quit();

    public void Continue() => SceneManager.LoadScene(GameScenes.Shop);

    /// <summary>On to the creek map once an excavator, a truck and a wash plant are selected.</summary>
    public void NextToGoldFields()
    {
        if (MachinesSelected()) SceneManager.LoadScene(GameScenes.CreekMap);
    }

    /// <summary>An excavator, a truck and a wash plant are selected; an absent selection (after a delete-all) selects none.</summary>
    public static bool MachinesSelected()
    {
        static bool Selected(string key) => Prefs.GetString(key) is not ("none" or "");
        return Selected(SaveKeys.Excavator) && Selected(SaveKeys.Truck) && Selected(SaveKeys.Washplant);
    }

    /// <summary>Loads the screen below this one.</summary>
    public void Back() => SceneManager.LoadScene(Math.Max(0, SceneManager.GetActiveScene().buildIndex - 1));

    public void BackToGoldFields() => SceneManager.LoadScene(GameScenes.CreekMap);

    public void EldoradoCreek() => SceneManager.LoadScene(GameScenes.ClaimMaps[0]);
    public void DominionCreek() => SceneManager.LoadScene(GameScenes.ClaimMaps[1]);
    public void QuartzCreek() => SceneManager.LoadScene(GameScenes.ClaimMaps[2]);
    public void BoulderCreek() => SceneManager.LoadScene(GameScenes.ClaimMaps[3]);
    public void UnnamedCreek() => SceneManager.LoadScene(GameScenes.ClaimMaps[4]);
    public void BonanzaCreek() => SceneManager.LoadScene(GameScenes.ClaimMaps[5]);
    public void LastChanceCreek() => SceneManager.LoadScene(GameScenes.ClaimMaps[6]);

    /// <summary>The exit of a play scene: an excavator must be chosen again, and no bucket stays "open" or "in the ground".</summary>
    public void BackToEquipment()
    {
        SceneManager.LoadScene(GameScenes.Shop);
        Prefs.SetString(SaveKeys.Excavator, "none");
        collisionmakeparent.deformterrain = false;
        collisionmakeparent.loadbucket = false;
        RotateH_1.bucketopen = false;
        RotatePosZ.bucketopen = false;
        ExcavatorScript.bucketopen = false;
    }

    public void LicenseTraining()
    {
        SceneManager.LoadScene(GameScenes.Training);
        loading?.SetActive(true);
    }

    public void RateButtonPressed() => Platform.OpenURL(GameSettings.Current.GameStorePage);

    public void TryMirvolet() => Platform.OpenURL(GameSettings.Current.OtherGameStorePage);

    public void PrivacyPolicy() => Platform.OpenURL(GameSettings.Current.PrivacyUrl);

    public void ClosePanAgainOffer() => PanAgainOffer?.SetActive(false);

    public void GiveRewardPanAgain()
    {
        PanAgainOffer?.SetActive(false);
        GiveReward.reward = true;
    }
}
