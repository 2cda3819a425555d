namespace Game;

// The creek buttons of the creek map and the ways back from the claim maps.
public partial class ButtonsScenes
{
    public void EldoradoCreek() => SceneManager.LoadScene(3);
    public void DominionCreek() => SceneManager.LoadScene(4);
    public void QuartzCreek() => SceneManager.LoadScene(7);
    public void BoulderCreek() => SceneManager.LoadScene(9);
    public void UnnamedCreek() => SceneManager.LoadScene(11);
    public void BonanzaCreek() => SceneManager.LoadScene(13);
    public void LastChanceCreek() => SceneManager.LoadScene(15);

    public void BackToGoldFields() => SceneManager.LoadScene(2);

    /// <summary>Loads the equipment shop with the stored save state.</summary>
    public void Continue() => SceneManager.LoadScene(1);
}
