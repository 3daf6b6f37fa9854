/*
 * Steps its height by movespeed and turns at a limit only while heading towards it, so an
 * overshoot to 1.81 cannot flip the direction twice.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A floater that bobs between the world heights -1.8 and 1.8.</summary>
internal class NewBehaviourScript : Component
{
    public bool isUp;
    public float movespeed;

    public override void FixedUpdate()
    {
        var step = movespeed * Time.DeltaTime;
        Transform.Position += new Vector3(0, isUp ? step : -step, 0);
        var h = Transform.Position.Y;
        if (isUp && h >= 1.8f) isUp = false;
        else if (!isUp && h <= -1.8f) isUp = true;
    }
}
