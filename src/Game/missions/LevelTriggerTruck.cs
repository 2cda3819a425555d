namespace Game;

/// <summary>The truck marker: reacts to "TruckTrig".</summary>
[LooksUp(Tags = ["TruckTrig"])]
public sealed class LevelTriggerTruck : DestinationMarker
{
    protected override string AcceptedTag => "TruckTrig";
}
