using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// What the three bottles share: five hit points from each enabling, one solved puzzle and a screen tint when the
/// glass breaks, then a burst of drops chosen by the kind of bottle.
/// </summary>
public abstract class BottlePuzzle : PuzzleController
{
    public const int BottleHp = 5;
    public const int DropsPerBreak = 50;

    public Transform? poision;
    public Transform? _spawnPos;
    public bool isTest;
    public int numberPoison;

    /// <summary>The camera's screen material this bottle's break asks for.</summary>
    protected abstract int ScreenMaterial { get; }

    public override void Start()
    {
        id = Name;
        numberPoison = DropsPerBreak;
    }

    public override void OnEnable()
    {
        hp = BottleHp;
        isDead = false;
    }

    public override void Hit(Entity? ga, int dame, float rotate) => Hit(ga, dame);

    public override void Hit(Entity? ga, int dame)
    {
        if (TakeHit(ga, dame)) SpawnPoison();
    }

    public override void Hit(int damage)
    {
        if (TakeDamage(damage)) SpawnPoison();
    }

    public void SpawnPoison()
    {
        LevelPool.PuzzleSolved();
        CameraFollow.Instace?.SetMaterial(ScreenMaterial);
        StartRoutine("IESpawnPoision");
    }

    protected Vector3 DropPoint()
    {
        var p = (_spawnPos ?? Transform).Position;
        return new Vector3(p.X + Rng.Range(-0.1f, 0.1f), p.Y, p.Z);
    }

    protected abstract IEnumerator IESpawnPoision();

    protected void ReturnWithArrows()
    {
        RemoveCache();
        LevelPool.Return(Entity);
    }
}
