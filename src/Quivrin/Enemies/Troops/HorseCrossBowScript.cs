namespace Quivrin.Enemies;

/// <summary>The mounted crossbowman: a straight bolt at the hero himself; it rides back all the way to its spawn x.</summary>
internal class HorseCrossBowScript : HorseRider
{
    public const float radToDeg = 57.295776f;
    public const float BoltForce = 600f;

    public float angleAttack;

    protected override float BackShort => 0f;

    protected override void Aimed(float angle) => angleAttack = angle;

    /// <summary>The bolt is launched twice, as the rider always did: once plain, once with the mode's element.</summary>
    public override void Event_Attack()
    {
        var at = LaunchPoint();
        var hero = playerPos?.Position ?? System.Numerics.Vector3.Zero;
        angleAttack = System.MathF.Atan2(at.Y - hero.Y, at.X - hero.X) * radToDeg;
        var bolt = TroopAnim.Missile("ArrowCross", at);
        if (bolt == null) return;
        bolt.Transform.Rotation = angleAttack;
        var cross = bolt.GetComponent<ArrowCross>();
        cross?.OnMove(hero, at, damage, BoltForce, TypeEffect.None);
        cross?.OnMove(hero, at, damage, BoltForce, TroopAnim.Element(this));
    }
}
