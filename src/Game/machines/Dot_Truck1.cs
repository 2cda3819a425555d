namespace Game;

/// <summary>An axle of a truck.</summary>
public sealed class Dot_Truck1 : WheelPairRecord { }
