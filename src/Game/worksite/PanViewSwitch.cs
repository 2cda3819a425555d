namespace Game;

/// <summary>
/// Put on a step object that stands for the pan view: its own shown state is passed on to the one pan
/// view that the gold pan watches, so several pan steps can share one pan.
/// </summary>
public class PanViewSwitch : Component
{
    public GameObject? panView;

    public override void OnEnable() => panView?.SetActive(true);
    public override void OnDisable() => panView?.SetActive(false);
}
