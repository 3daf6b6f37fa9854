/*
 * Adds a frame-time share of degreesPerSecond to the target's rotation, so the default 240 makes a
 * full turn in 1.5 seconds; without a target it does nothing.
 */
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>Turns a child steadily, for swirls.</summary>
public sealed class HazardSpin : Component
{
    public Transform? target;
    public float degreesPerSecond = 240f;

    public override void Update()
    {
        if (target != null) target.LocalRotation += degreesPerSecond * Time.DeltaTime;
    }
}
