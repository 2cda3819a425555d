/*
 * Shape choices for a Renderer's primitive field.
 */
namespace Engine;

/// <summary>
/// None comes first, so default(Primitive) is None, not Renderer's initial Box.
/// </summary>
public enum Primitive { None, Box, Sphere, Cylinder, Capsule, Plane, Cone }
