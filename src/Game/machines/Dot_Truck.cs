namespace Game;

/// <summary>An axle of a wheeled excavator.</summary>
public sealed class Dot_Truck : WheelPairRecord { }
