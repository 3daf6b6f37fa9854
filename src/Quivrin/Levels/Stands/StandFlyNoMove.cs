using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A still flying platform; arrows left from an earlier use go back when it is taken from the pool.</summary>
public class StandFlyNoMove : StandControl
{
    public override void OnEnable() => EmptyArrow();

    public override void EmptyGameObject() { }

    public override void OnCollisionEnter(Collision2D collision) => TakeRider(collision);
    public override void OnCollisionStay(Collision2D collision) => TakeRider(collision);
}
