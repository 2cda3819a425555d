namespace Engine;

/// <summary>A body that takes an acceleration for the coming step, whatever its mass (tilt forces).</summary>
public interface IAccelerable
{
    void AddAcceleration(Vector3 acceleration);
}
