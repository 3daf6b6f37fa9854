/*
 * Shuts a door and then patrols vertically, once canUpdate is set. Update starts closeDoor a
 * single time, and that routine sets isMove when the door is shut, which lets Update begin moving
 * the house.
 */
using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A block house: when set going it closes its door in 1 s, then moves up and down the view.</summary>
internal sealed class BlockHouse : StandControl
{
    public Entity? KeyWood;
    public Entity? Door;
    public bool isUp, isDown, isClose, isMove, canUpdate;
    public float speed = 2f;
    public float height, width;

    public override void OnEnable() => EmptyArrow();

    public override void Start()
    {
        var cam = Camera2D.Main;
        height = cam?.OrthographicSize ?? 5f;
        width = height * (cam?.Aspect ?? 16f / 9f);
        isDown = Transform.Position.Y >= 0;
        isUp = !isDown;
    }

    public override void Update()
    {
        if (!canUpdate) return;
        if (!isClose)
        {
            // Set before the routine starts, so later frames do not start a second one.
            isClose = true;
            StartRoutine(closeDoor());
        }
        if (!isMove) return;
        var p = Transform.Position;
        if (isDown)
        {
            p.Y -= speed * Time.DeltaTime;
            // With a height value of 5 the house turns at -1.5 and 2.5.
            if (p.Y <= -0.5f * height + 1) { isDown = false; isUp = true; }
        }
        else
        {
            p.Y += speed * Time.DeltaTime;
            if (p.Y >= 0.5f * height) { isUp = false; isDown = true; }
        }
        Transform.Position = p;
    }

    private IEnumerator closeDoor()
    {
        var t = 0f;
        while (t < 1f)
        {
            // The factor applies to the angle already reduced, so the closing compounds: at t =
            // 0.5 the remaining angle is halved again. The exact zero is set after the loop.
            if (Door != null) Door.Transform.LocalRotation *= 1f - Math.Clamp(t, 0f, 1f);
            yield return Wait.Frame;
            t += Time.DeltaTime;
        }
        if (Door != null) Door.Transform.LocalRotation = 0;
        isMove = true;
    }
}
