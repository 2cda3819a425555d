namespace Engine;

public readonly record struct Scene(string name, int buildIndex);

/// <summary>Loads by build index take effect at the start of the next frame, after the current one ends.</summary>
public static class SceneManager
{
    /// <summary>
    /// Throws at once for an unregistered index; a second request before the next frame replaces
    /// the first.
    /// </summary>
    public static void LoadScene(int buildIndex) => Runtime.Current.RequestLoad(buildIndex);
    public static Scene GetActiveScene() => new(Runtime.Current.ActiveSceneName, Runtime.Current.ActiveSceneIndex);
    public static int sceneCountInBuildSettings => Runtime.Current.Scenes.Count;
}
