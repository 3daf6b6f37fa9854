/*
 * Moves a platform between two heights in FixedUpdate, turning it after it reaches a limit, while
 * CreateNew places it at one side, heading up, and leaves isMove and movespeed to the caller.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A platform that rides up and down between fixed heights while <see cref="isMove"/> is set.</summary>
public class Stand_Vertical : Component
{
    public const float TopY = 1.5f;
    public const float BottomY = -2.7f;

    public bool isUp, isMove;
    public float movespeed;
    public Vector3 posLeft = new(-4f, -2.8f, 0);
    public Vector3 posRight = new(4f, -2.8f, 0);

    public override void FixedUpdate()
    {
        if (!isMove) return;
        var t = Transform;
        var step = movespeed * Time.DeltaTime;
        t.Position += new Vector3(0, isUp ? step : -step, 0);
        if (isUp && t.Position.Y >= TopY) isUp = false;
        else if (!isUp && t.Position.Y <= BottomY) isUp = true;
    }

    public void CreateNew(bool rightHand)
    {
        Transform.Position = rightHand ? posRight : posLeft;
        // Both start heights, -2.8, lie below BottomY; heading up keeps the lower test out of
        // play, so the platform simply climbs into its range.
        isUp = true;
        Entity.SetActive(true);
    }
}
