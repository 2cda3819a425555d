namespace Game;

/// <summary>The excavator marker: reacts to "Excavator".</summary>
[LooksUp(Tags = ["Excavator"])]
public sealed class LevelTriggerExcavator : DestinationMarker
{
    protected override string AcceptedTag => "Excavator";
}
