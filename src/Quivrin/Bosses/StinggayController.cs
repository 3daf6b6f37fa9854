/*
 * Moves a missile in timed legs and bursts it on first contact. SetPosition loads the points and
 * resets the clock, so it must run for each launch before FixedUpdate is of use. FixedUpdate then
 * feeds MoveToPosition, which spends count on a one-second flight followed by a one-second turn,
 * and clears isMove to switch from the first leg to the dash. The contact handlers all end in Pop,
 * where the hit flag lets one burst through.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>
/// The sea god's stingray ("Poseidon_Stinggay"): flies out of the sea to a point, turns, and dashes at where the
/// hero stood; it pops on the hero, a shield or a hero arrow. One that misses is taken back by the missiles' net.
/// </summary>
internal sealed class StinggayController : EnemyMissile
{
    public Vector3 startPos, endPos, playerPos;
    public bool isMove;
    public float count;
    public float countEnd = 1f;
    public float angleCurrent, angleNew;

    public static void HitEffect(Vector3 at)
    {
        var fx = PoolingSystem.instance?.SpawnEffect(BubbleControl.HitFx, at.X, at.Y, at.Z);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 1f);
    }

    public void SetPosition(int _damage, Vector3 start, Vector3 end, Vector3 hero)
    {
        damage = _damage;
        startPos = start;
        endPos = end;
        playerPos = hero;
        count = 0;
        countEnd = 1f;
        isMove = true;
        // Measured from the destination back to the start, so flight straight left gives 0 degrees
        // and flight straight up gives -90.
        angleCurrent = MathF.Atan2(start.Y - end.Y, start.X - end.X) * EnemyLaunch.RadToDeg;
        Transform.Rotation = angleCurrent;
        Transform.Position = start;
        // The path is written straight to the transform, so the body is kinematic to keep gravity
        // and forces from pulling it off the line.
        if (rig != null) rig.BodyType = RigidbodyType2D.Kinematic;
    }

    public override void FixedUpdate()
    {
        if (ReturnWhenLost()) return;
        if (isMove) MoveToPosition(startPos, endPos);
        else MoveToPosition(endPos, playerPos);
    }

    private void MoveToPosition(Vector3 a, Vector3 b)
    {
        var c = count;
        count += Time.FixedDeltaTime;
        // Tests the count from before this step, so the step that crosses countEnd still moves:
        // 0.99 becomes 1.01, the clamp makes it 1, and the missile lands exactly on b before it
        // turns.
        if (c <= countEnd)
        {
            Transform.Position = Vector3.Lerp(a, b, Math.Clamp(count / countEnd, 0f, 1f));
            return;
        }
        angleNew = MathF.Atan2(endPos.Y - playerPos.Y, endPos.X - playerPos.X) * EnemyLaunch.RadToDeg;
        Transform.Rotation = angleCurrent + (angleNew - angleCurrent) * Math.Clamp(count - countEnd, 0f, 1f);
        if (count <= countEnd + 1) return;
        isMove = false;
        angleCurrent = angleNew;
        count = 0;
        countEnd = 1;
    }

    public override void Collission_Player(Collider2D _col)
    {
        if (hit) return;
        _col.GetComponent<CollissionPlayer>()?.Hit(damage, "enemy", null, true);
        Pop();
    }

    public override void Collission_Shield(Collider2D _col) => Pop();

    public override void Collission_Bullet(Collider2D _col)
    {
        // The arrow is removed even if the missile has already burst; only Pop checks the flag.
        PoolingSystem.instance?.RemoveObject(_col.Entity);
        Pop();
    }

    private void Pop()
    {
        if (hit) return;
        hit = true;
        HitEffect(Transform.Position);
        Return();
    }
}
