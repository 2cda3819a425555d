namespace Game;

/// <summary>An out-of-bounds volume: a truck or excavator entering it reloads the scene.</summary>
public class Restarting : Component
{
    public GameObject? restarting;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.tag != "Truck" && other.tag != "Excavator") return;
        restarting?.SetActive(true);
        SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
        Log.Write("restart");
    }
}
