namespace Game;

/// <summary>Creek 3's mission steps, messages and rewards, as data read by <see cref="LevelsManagementSc3"/>.</summary>
public static class Creek3Missions
{
    public static readonly MissionCreek Creek = new() { Handlers = [], GroupWindows = [], OfferSteps = [] };
}
