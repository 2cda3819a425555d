namespace Game;

/// <summary>Creek 4's mission steps, messages and rewards, as data read by <see cref="LevelsManagementSc4"/>.</summary>
public static class Creek4Missions
{
    public static readonly MissionCreek Creek = new() { Handlers = [], GroupWindows = [], OfferSteps = [] };
}
