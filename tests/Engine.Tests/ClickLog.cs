/*
 * Counts the mouse-down callbacks its object receives, so a test can tell whether a click reached
 * it.
 */
using Engine;

namespace Engine.Tests;

sealed class ClickLog : Component
{
    public int clicks;
    public override void OnMouseDown() => clicks++;
}
