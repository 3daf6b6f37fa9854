using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>
/// What the balloon goblin and the pumpkin witch share: they fly in to their place, drift toward the hero on a wave
/// while they attack, climb away over the top line, and fly in again from where they first came.
/// </summary>
public abstract class SwoopingFlyer : EnemyController
{
    public bool isLeft, isRight, isWelcome;
    public float cd;
    /// <summary>"attack" while an attack plays, empty otherwise.</summary>
    public string value = "";
    public Vector3 pos, _end, _start, pivot;
    public float count;
    /// <summary>The wave's period in seconds (each kind sets its own).</summary>
    public float timePeriod;
    public float _height = 1f;
    public float timeSinceStart;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Reset_Hit", Reset_Hit);
    }

    /// <summary>The flight in is over: the cool-down starts and the drift begins.</summary>
    protected void Arrive()
    {
        cdShoot = 0;
        isWelcome = false;
        EndWelcome();
    }

    /// <summary>The drift begins where the flyer is, at the wave's top.</summary>
    public virtual void EndWelcome()
    {
        isLeft = true;
        isRight = false;
        isShot = false;
        pivot = Transform.Position;
        height = _height * 0.5f;
        timeSinceStart = timePeriod * 3f * 0.25f;
    }

    /// <summary>Over the top line: back to the start, to fly in again.</summary>
    protected void FlyInAgain()
    {
        count = 0;
        isRight = false;
        Transform.Position = _start;
        isWelcome = true;
        cd = 0;
        pos = _end;
    }

    public void ShootBall()
    {
        value = "attack";
        animator?.Play(StateAttack);
    }

    /// <summary>The hit animation's end: a hit during the attack starts the attack again.</summary>
    public override void Reset_Hit()
    {
        base.Reset_Hit();
        if (value != "attack" || animator == null) return;
        animator.Enabled = true;
        animator.Play(StateAttack);
    }
}
