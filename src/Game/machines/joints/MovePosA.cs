/*
 * Slides target each frame toward forwardPos while PlayerMoveController.armthree is -1 and toward
 * rearPos while it is 1, stopping exactly at either end; on other values the part holds its place.
 */
namespace Game;

/// <summary>A part slid between two local positions on the stick-arm command.</summary>
public class MovePosA : Component
{
    public Transform? target;
    public float speed;
    public Vector3 forwardPos, rearPos;

    public override void Update()
    {
        if (target == null) return;
        if (PlayerMoveController.armthree == -1)
            target.localPosition = MathX.MoveTowards(target.localPosition, forwardPos, speed * Time.deltaTime);
        else if (PlayerMoveController.armthree == 1)
            target.localPosition = MathX.MoveTowards(target.localPosition, rearPos, speed * Time.deltaTime);
    }
}
