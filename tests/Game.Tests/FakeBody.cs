using Engine;
using Game;
using System.Numerics;

namespace Game.Tests;

/// <summary>A machine's body that the test moves by hand: the resets, cameras, markers and the drill lock see it as the real one.</summary>
public sealed class FakeBody : Component, IVehicleBody
{
    public Vector3 velocity { get; set; }
    public void MovePosition(Vector3 position) => transform.position = position;
    public bool isKinematic { get; set; }
    public Vector3 centerOfMass { get; set; }
}
