namespace Game;

/// <summary>Creek 5's mission steps, messages and rewards, as data read by <see cref="LevelsManagementSc5"/>.</summary>
public static class Creek5Missions
{
    public static readonly MissionCreek Creek = new() { Handlers = [], GroupWindows = [], OfferSteps = [] };
}
