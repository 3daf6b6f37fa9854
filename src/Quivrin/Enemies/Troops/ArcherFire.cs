/*
 * Walks an archer toward the hero and shoots burning arrows, on top of ArcherNormal's spawn,
 * launch and arrow code. Each physics step goes through the inherited WalkAndShootStep; StartShot
 * picks a landing point with its flight time and plays the draw pose. Event_Attack later shoots
 * with that stored pair, so bulletEndPos and timeBullet must always be set together by
 * RANDOM_POSITION.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The fire archer: closer stop distance, a hat that falls at the first hit, burning arrows.</summary>
public class ArcherFire : ArcherNormal
{
    public new const float StopDistance = 3f;

    public Transform? targetPos;
    public Transform? hatEnemy;
    public Entity? hatObject;
    public Vector3 posHat;

    private bool _hatKnown;

    protected override bool FacesHero => false;

    public override void InitEnemy(string _id, Vector3 _position)
    {
        base.InitEnemy(_id, _position);
        // The base call has just set its own stop distance of 4, so this must come after it.
        distance_attack = StopDistance;
        if (hatEnemy != null)
        {
            hatEnemy.Entity.GetComponent<HatController>()?.Init(1, false);
            // The first spawn records where the hat sits; later spawns of the same object put a
            // fallen hat back there.
            if (!_hatKnown) { _hatKnown = true; posHat = hatEnemy.LocalPosition; }
            else
            {
                hatObject?.SetActive(true);
                hatEnemy.LocalPosition = posHat;
            }
        }
        bulletEndPos = RANDOM_POSITION();
    }

    public override void FixedUpdate() => WalkAndShootStep();

    protected override void StartShot() => ShootArrow();

    public override void EnemyMove()
    {
        if (ShotDue()) return;
        if (Transform.Position.X - HeroX() > distance_attack)
        {
            Transform.Position -= new Vector3(movespeed * Time.FixedDeltaTime, 0, 0);
            TroopAnim.Loop(animator, StateRun);
            if (aimPlayer != null) aimPlayer.Rotation = 0;
        }
        else TroopAnim.Loop(animator, StateIdle);
    }

    public virtual void ShootArrow()
    {
        bulletEndPos = RANDOM_POSITION();
        animator?.Play(StateAttackPose);
    }

    public override Vector3 RANDOM_POSITION()
    {
        timeBullet = Rng.Range(0.5f, 1.5f);
        return TroopAim.Archer(playerPos?.Position, Transform.Position.X, accuracy, distance_attack, true, ref timeBullet);
    }

    public override void Event_Attack()
    {
        SoundController.Enemy_Shoot_Arrow();
        Shoot("ArrowEnemyFire", bulletEndPos, timeBullet);
    }

    public override void Event_Awake() { }
}
