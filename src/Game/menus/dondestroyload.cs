namespace Game;

/// <summary>
/// The menu object that lives through the menu screens: the first copy stays, later copies remove
/// themselves, and it leaves once a play scene or the training is loaded.
/// </summary>
public sealed class dondestroyload : Component
{
    public static dondestroyload? instance;

    static readonly string[] leaveIn = { "Scene1", "Scene2", "Scene3", "Scene4", "Scene5", "Scene6", "Scene7", "LicenseTutorial" };

    public override void Awake()
    {
        if (instance != null && instance != this && !instance.gameObject.IsDestroyed)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        GameObject.KeepAcrossLoads(gameObject);
    }

    public override void Update()
    {
        if (Array.IndexOf(leaveIn, SceneManager.GetActiveScene().name) < 0) return;
        if (instance == this) instance = null;
        Destroy(gameObject);
    }
}
