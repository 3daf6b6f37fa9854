/*
 * Builds three clips, idle, run and attack, as timed keys of part rotations and hip moves, each
 * named after the EliteSpearControl state it belongs to. All three meet at a left arm angle of
 * -60, so the raised arm need not jump when the state changes.
 */
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>Rig clips of the troop states the shared rig does not carry: the elite spearman's throwing set.</summary>
internal static class TroopClips
{
    private const string LArm = EnemyRig.LArm, RArm = EnemyRig.RArm, Body = EnemyRig.Body;

    public static RigClip ThrowIdle() => new RigClip(EliteSpearControl.StateThrowIdle)
        .Key(0f, p => p.Rotate(LArm, -60).Rotate(RArm, 10).Move("Hips", 0, 0))
        .Key(0.7f, p => p.Rotate(LArm, -64).Rotate(RArm, 6).Rotate(Body, 2).Move("Hips", 0, -0.025f));

    /// <summary>
    /// The upper legs swap between -40 and 40 degrees from 0 to 0.25 s, and the hips rise 0.06 at
    /// each passing key, 0.125 and 0.375.
    /// </summary>
    public static RigClip ThrowRun()
    {
        const float swing = 40f;
        return new RigClip(EliteSpearControl.StateThrowRun)
            .Key(0f, p => p.Rotate(EnemyRig.LUpperLeg, -swing).Rotate(EnemyRig.RUpperLeg, swing).Rotate(EnemyRig.RLeg, 30).Rotate(LArm, -60).Rotate(Body, 10))
            .Key(0.125f, p => p.Rotate(EnemyRig.LUpperLeg, 0).Rotate(EnemyRig.LLeg, 20).Rotate(EnemyRig.RUpperLeg, 0).Move("Hips", 0, 0.06f))
            .Key(0.25f, p => p.Rotate(EnemyRig.LUpperLeg, swing).Rotate(EnemyRig.LLeg, 30).Rotate(EnemyRig.RUpperLeg, -swing).Rotate(EnemyRig.RLeg, 10).Move("Hips", 0, 0))
            .Key(0.375f, p => p.Rotate(EnemyRig.LUpperLeg, 0).Rotate(EnemyRig.RUpperLeg, 0).Rotate(EnemyRig.RLeg, 20).Move("Hips", 0, 0.06f));
    }

    /// <summary>
    /// The arm swings 170 degrees in 0.3 s, from 70 to -100, then settles at the -60 where
    /// ThrowIdle starts.
    /// </summary>
    public static RigClip ThrowAttack() => new RigClip(EliteSpearControl.StateThrowAttack)
        .Key(0f, p => p.Rotate(LArm, 70).Rotate(Body, -10))
        .Key(0.3f, p => p.Rotate(LArm, -100).Rotate(Body, 14))
        .Key(0.6f, p => p.Rotate(LArm, -60).Rotate(Body, 0));
}
