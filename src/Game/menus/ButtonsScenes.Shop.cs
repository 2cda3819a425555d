namespace Game;

public partial class ButtonsScenes
{
    /// <summary>The loading panel of the screen, shown while the training loads.</summary>
    public GameObject? loading;

    public void LicenseTraining()
    {
        SceneManager.LoadScene(GameScenes.Training);
        loading?.SetActive(true);
    }
}
