using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// A barrel floating in on the waves (a wave entry): it drifts right, never holds the wave open, and is destroyed
/// once 15 units right of the hero.
/// </summary>
internal sealed class BinFloat : EnemyController
{
    public const float DriftSpeed = 0.9f;
    public const float GoneRightOfHero = 15f;

    public Bin? bin;
    public bool _isIdle;
    public bool _isFire;
    private Transform? _hero;

    public override void Awake()
    {
        base.Awake();
        bin ??= GetComponentInChildren<Bin>(true);
        _hero = PlayerController.Instance?.Transform;
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        Transform.Position = _position;
        if (bin != null) bin.dam = damage;
        _hero ??= PlayerController.Instance?.Transform;
        _isIdle = _hero != null && _position.X > _hero.Position.X;
        Entity.SetActive(true);
        StartRoutine(AutoRemove());
    }

    /// <summary>The wave runner lists the barrel right after spawning it; this takes it off again at once.</summary>
    private IEnumerator AutoRemove()
    {
        yield return Wait.Until(() => GameConfig.Instance == null || GameConfig.Instance.listEnemy.Contains(Entity));
        GameConfig.Instance?.listEnemy.Remove(Entity);
    }

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true } || isDead || isIce || isHit) return;
        if (!_isIdle) Transform.Position += new Vector3(DriftSpeed * Time.FixedDeltaTime, 0, 0);
        _hero ??= PlayerController.Instance?.Transform;
        if (_hero == null || Transform.Position.X <= _hero.Position.X + GoneRightOfHero) return;
        GameConfig.Instance?.listEnemy.Remove(Entity);
        Entity.Destroy();
    }
}
