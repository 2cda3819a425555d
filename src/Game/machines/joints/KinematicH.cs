namespace Game;

/// <summary>The boom cylinder, between the upper structure and the boom.</summary>
public class KinematicH : CylinderPair { }
