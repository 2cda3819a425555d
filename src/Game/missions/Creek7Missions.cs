namespace Game;

/// <summary>Creek 7's mission steps, messages and rewards, as data read by <see cref="LevelsManagementSc7"/>.</summary>
public static class Creek7Missions
{
    public static readonly MissionCreek Creek = new() { Handlers = [], GroupWindows = [], OfferSteps = [] };
}
