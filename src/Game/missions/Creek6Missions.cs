namespace Game;

/// <summary>Creek 6's mission steps, messages and rewards, as data read by <see cref="LevelsManagementSc6"/>.</summary>
public static class Creek6Missions
{
    public static readonly MissionCreek Creek = new() { Handlers = [], GroupWindows = [], OfferSteps = [] };
}
