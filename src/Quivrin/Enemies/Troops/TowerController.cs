using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The arrow tower: every 4 s it lobs an arrow that lands 2 s later at one of a few offsets around the hero.</summary>
internal class TowerController : EnemyController
{
    public const float ShotInterval = 4f;
    public const float FlightTime = 2f;

    public int groundMask;
    public Vector2 launchVelocity = new(50, 85);
    public float restoreDuration = 0.5f;
    public RigidBody2D? rig;
    public float timeStart;
    public Transform? posSpawn;
    public Transform? targetPos;
    public float[] listPos = (float[])TroopAim.TowerOffsets.Clone();

    public override void Start()
    {
        rig = GetComponent<RigidBody2D>();
    }

    /// <summary>Puts the tower where its wave entry stands; a pooled tower would otherwise stay where it was taken out.</summary>
    public override void InitEnemy(string _id, Vector3 _position)
    {
        timeStart = 0;
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    /// <summary>A dead tower stops shooting while it waits for its removal.</summary>
    public override void FixedUpdate()
    {
        if (TroopAnim.Stopped || isDead) return;
        timeStart += Time.FixedDeltaTime;
        if (timeStart > ShotInterval && !isShot)
        {
            isShot = true;
            timeStart = 0;
            StartRoutine(CountdownShot());
        }
    }

    public IEnumerator CountdownShot()
    {
        var at = posSpawn?.Position ?? Transform.Position;
        TroopAnim.Missile("ArrowEnemy", at)?.GetComponent<ArrowEnemy>()?.OnMove(at, RANDOM_POSITION(), FlightTime, damage, TypeEffect.None);
        yield return null;
        isShot = false;
    }

    public override Vector3 RANDOM_POSITION()
    {
        var offset = listPos[Rng.Range(0, listPos.Length)];
        var hero = PlayerController.Instance;
        if (hero != null && hero.IsAlive) playerPos = hero.rigBody?.Transform ?? hero.Transform;
        var reference = playerPos?.Position ?? Vector3.Zero;
        var p = new Vector3(reference.X + offset, reference.Y, 0);
        if (targetPos != null) targetPos.Position = p;
        return p;
    }

    public void ShootArrow() => StartRoutine(CountdownShot());
}
