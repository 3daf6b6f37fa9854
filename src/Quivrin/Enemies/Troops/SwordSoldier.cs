using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// The swordsman: walks up to the hero and strikes with the weapon collider of its template. On a stand it walks
/// with the platform and drops off once within three reaches of the hero.
/// </summary>
public class SwordSoldier : EnemyController
{
    public const float DropReaches = 3f;

    public bool isRemove;

    public override void Start()
    {
        SetupHingleJoin();
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        arrowType = RewardArrow.none;
        isRemove = false;
        if (animator != null) { animator.Enabled = true; animator.Play(StateIdle); }
        isMelee = true;
        isMove = true;
        TroopMelee.Arm(this);
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    public override void FixedUpdate() => TroopMelee.StandOrWalk(this, isRemove);

    public override void StandMove()
    {
        cdShoot += Time.DeltaTime;
        if (Transform.Position.X - TroopAnim.HeroX(this) >= DropReaches * distance_attack)
        {
            Transform.Position -= new Vector3(movespeed * Time.DeltaTime, 0, 0);
            TroopAnim.Loop(animator, StateRun);
            return;
        }
        TroopAnim.Loop(animator, StateIdle);
        if (!isRemove) TroopMelee.DropOffStand(this, ref isRemove);
    }

    public override void EnemyMove()
    {
        TroopMelee.WalkThenStrike(this, distance_attack);
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Tag != CollissionTag.Ground) return;
        isStand = false;
        isRemove = false;
    }
}
