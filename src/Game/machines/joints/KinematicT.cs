namespace Game;

/// <summary>The second cylinder, between the boom and the arm member after it.</summary>
public class KinematicT : CylinderPair { }
