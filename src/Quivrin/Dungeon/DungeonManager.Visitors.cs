/*
 * Wave_Start calls Booster_Show, which starts one coroutine according to the wave's boosterEarly.
 * The coroutine halts the phase machine through isStop, brings the figure in beside the hero,
 * plays its voice and opens its page. The page's answer returns through one of the Booster_Off
 * hooks or Firebase_Angel, and IE_Hide_Booster then removes the figure and clears isStop.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>The visitors met at a wave's start: the angel, the devil and the merchant, each halting the run while it stays.</summary>
public partial class DungeonManager
{
    /// <summary>
    /// Seconds for each beat of a visit: two beats pass between arrival and page, and one between
    /// the answer and the run going on.
    /// </summary>
    public const float VisitorStep = 0.5f;

    /// <summary>Starts the wave's visitor once per wave.</summary>
    public void Booster_Show()
    {
        // Set below even for a wave without a visitor; Wave_End clears it for the next wave.
        if (isBooster) return;
        switch (CurrentWave?.boosterEarly ?? BoosterEarly.None)
        {
            case BoosterEarly.BusinessMan: StartRoutine(IE_BusinessMan()); break;
            case BoosterEarly.Devil: StartRoutine(IE_Devil()); break;
            case BoosterEarly.Angle: StartRoutine(IE_Angle()); break;
        }
        isBooster = true;
    }

    public Vector3 PositionBooster()
    {
        // Stands 1.2 to the right of the hero at a fixed height: a hero at x 0 gives (1.2, -2.4).
        // Without a hero, x counts as 0.
        var x = Hero?.Transform.Position.X ?? 0;
        return new Vector3(x + 1.2f, -2.4f, 0);
    }

    public void Booster_Fx()
    {
        var at = PositionBooster();
        var pool = IsNullOrDead(PoolingSystem.instance) ? null : PoolingSystem.instance;
        var fx = pool?.SpawnEffect("Fx_Spawn", at.X, at.Y + 0.9f, at.Z);
        if (fx != null) pool!.RemoveObject(fx, 1f);
    }

    private IEnumerator Arrive(Entity? figure)
    {
        // FixedUpdate does nothing while this is set. The phase may already have moved on to
        // WaveIn, so the fight begins once the visitor has gone.
        isStop = true;
        Booster_Fx();
        SoundController.Dungeon_Angle();
        if (figure != null)
        {
            // Placed before it is enabled, because the hover takes its base height from the
            // position it finds.
            figure.Transform.Position = PositionBooster();
            figure.SetActive(true);
        }
        yield return Wait.Seconds(VisitorStep);
    }

    private IEnumerator IE_Angle()
    {
        yield return Arrive(boosterAngle);
        SoundController.Dungeon_WispenAngle();
        yield return Wait.Seconds(VisitorStep);
        DungeonBoosterManager.Instance?.ShowAbilitiesAngle();
    }

    private IEnumerator IE_Devil()
    {
        yield return Arrive(boosterDevil);
        SoundController.Dungeon_WispenDevil();
        yield return Wait.Seconds(VisitorStep);
        DungeonBoosterManager.Instance?.ShowAbilitiesDevil();
    }

    private IEnumerator IE_BusinessMan()
    {
        yield return Arrive(boosterBusinessman);
        SoundController.Dungeon_WispenBusi();
        yield return Wait.Seconds(VisitorStep);
        var wheel = LuckyManager.instance;
        // Without the wheel the merchant has nothing to sell and leaves at once.
        if (IsNullOrDead(wheel)) Booster_Off_BusinessMan();
        else wheel!.OpenLuckyWheel();
    }

    public IEnumerator IE_Hide_Booster(Entity? figure, bool _active)
    {
        yield return Wait.Seconds(VisitorStep);
        SoundController.Dungeon_Angle();
        Booster_Fx();
        figure?.SetActive(_active);
        // Cleared even when there is no figure, since this is what restarts the phase machine.
        isStop = false;
    }

    public void Booster_Off_Angle() => StartRoutine(IE_Hide_Booster(boosterAngle, false));
    public override void Booster_Off_Devil() => StartRoutine(IE_Hide_Booster(boosterDevil, false));
    public override void Booster_Off_BusinessMan() => StartRoutine(IE_Hide_Booster(boosterBusinessman, false));

    public override void Firebase_Angel(int _count, string _abi)
    {
        // The departure starts before the record is looked at, so a missing record cannot keep the
        // run halted. Claims after the third are not recorded.
        StartRoutine(IE_Hide_Booster(boosterAngle, false));
        var e = eventDungeonEndAbilities;
        if (e == null) return;
        switch (_count)
        {
            case 1: e.angel_1 = _abi; break;
            case 2: e.angel_2 = _abi; break;
            case 3: e.angel_3 = _abi; break;
        }
    }
}
