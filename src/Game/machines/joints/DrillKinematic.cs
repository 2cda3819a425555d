namespace Game;

/// <summary>The drill rig's cylinder that raises the mast.</summary>
public class DrillKinematic : CylinderPair { }
