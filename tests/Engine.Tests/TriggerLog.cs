/*
 * Appends one line for each callback in the order received, such as "hit Floor", so tests can
 * compare whole sequences.
 */
using Engine;

namespace Engine.Tests;

/// <summary>Records trigger callbacks by the other collider's tag.</summary>
sealed class TriggerLog : Component
{
    public readonly List<string> events = new();
    public override void OnTriggerEnter(Collider other) => events.Add("enter " + other.tag);
    public override void OnTriggerExit(Collider other) => events.Add("exit " + other.tag);
    public override void OnCollisionEnter(Collision c) => events.Add("hit " + c.collider.tag);
}
