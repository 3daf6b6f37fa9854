using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The dungeon hero's in-run freeze on an enemy: 2 s frozen, renewed by a further ice arrow.</summary>
internal class IceController : Component
{
    public const float Duration = 2f;

    public EnemyController? et;
    public Routine? _iceAction;

    public void Active(EnemyController _et)
    {
        et = _et;
        Entity.SetActive(true);
        _iceAction = StartRoutine(Timer());
    }

    public void Action_Continous()
    {
        if (_iceAction is not { IsRunning: true }) return;
        StopRoutine(_iceAction);
        _iceAction = StartRoutine(Timer());
    }

    private IEnumerator Timer()
    {
        yield return Wait.Seconds(Duration);
        Pool_Remove();
    }

    public void Pool_Remove()
    {
        StopAllRoutines();
        et?.PoolRemoveFxIce(Entity.Name);
    }
}

/// <summary>An in-run effect an arrow puts on an enemy that carries the arrow's damage.</summary>
internal abstract class DamageOverTime : Component
{
    public EnemyController? et;
    public int dmg;

    public void Active(EnemyController _et, int _dmg)
    {
        et = _et;
        dmg = _dmg;
        Entity.SetActive(true);
        StartRoutine(Run());
    }

    protected abstract IEnumerator Run();
}

/// <summary>The in-run burn: three ticks 0.3 s apart, each an arrow hit of kind none.</summary>
internal class FireController : DamageOverTime
{
    public const float TickGap = 0.3f;
    public const int Ticks = 3;

    protected override IEnumerator Run()
    {
        for (var i = 0; i < Ticks; i++)
        {
            yield return Wait.Seconds(TickGap);
            et?.Hit(dmg, "", RewardArrow.none, Vector2.Zero, null);
        }
        Pool_Remove();
    }

    public void Pool_Remove() => et?.PoolRemoveFxFire(Entity.Name);

    public override void OnDisable() => StopAllRoutines();
}

/// <summary>The in-run poison: after 2 s it bursts into three poison blobs that carry the arrow's damage.</summary>
internal class PoisonController : DamageOverTime
{
    public const float Duration = 2f;

    protected override IEnumerator Run()
    {
        yield return Wait.Seconds(Duration);
        Pool_Remove();
    }

    public void Pool_Remove()
    {
        StopAllRoutines();
        et?.PoolRemoveFxPoison(Entity.Name, dmg);
    }
}
