namespace Game;

/// <summary>The shop's hint to select the machines, shown until all three are selected.</summary>
public sealed class SelectionHint : Component
{
    public Text? hint;

    public override void Update()
    {
        if (hint != null) hint.enabled = !ButtonsScenes.MachinesSelected();
    }
}
