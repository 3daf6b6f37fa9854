/*
 * Checks how enemies turn their aim, release an attack, patrol and get pushed back on a revive.
 * The aim tests step the coroutines by hand through Run, so each fixed step can be inspected,
 * while patrol calls StandMove directly in a loop. The order inside a test matters, because later
 * calls start from the aim or flags that earlier ones left on the same enemy.
 */
using System.Numerics;
using Quivrin.Platform;
using Xunit;

namespace Quivrin.Tests.Enemies;

public class MovementTests
{
    /// <summary>Drives the routine by hand (nested routines included), noting the aim after each fixed step it waited for.</summary>
    private static List<float> Run(System.Collections.IEnumerator steps, Transform aim)
    {
        var seen = new List<float>();
        var stack = new Stack<System.Collections.IEnumerator>();
        stack.Push(steps);
        var waited = false;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            // A finished nested routine is popped, and its parent resumes on the next pass.
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is System.Collections.IEnumerator nested) { stack.Push(nested); continue; }
            Assert.Same(Yielders.FixedUpdate, top.Current);
            // Nothing is noted at the first wait, as no step has passed by then. The value after
            // the last wait is added once the stack is empty, so ten waits give ten values.
            if (waited) seen.Add(MathF.Round(aim.Rotation, 3));
            waited = true;
        }
        seen.Add(MathF.Round(aim.Rotation, 3));
        return seen;
    }

    [Fact]
    public void Aim_rises_in_ten_fixed_steps_to_nine_tenths_and_comes_back_clearing_the_latch()
    {
        using var f = new EnemyFixture();
        var enemy = f.SpawnRecorder();
        var aim = enemy.aimPlayer!;
        // The first step leaves the aim at 0 and each later one adds a tenth of 30, so the tenth
        // ends at 27 and not at 30. The return below starts from that 27.
        Assert.Equal(new[] { 0f, 3, 6, 9, 12, 15, 18, 21, 24, 27 }, Run(enemy.UpdateRotateEnumerator(30f), aim));
        enemy.isShot = true;
        enemy.cdShoot = 4f;
        Assert.Equal(new[] { 27f, 24, 21, 18, 15, 12, 9, 6, 3, 0 }, Run(enemy.ResetRotateEnumerator(30f), aim));
        Assert.False(enemy.isShot);
        Assert.Equal(0f, enemy.cdShoot);
        Assert.Equal(-27f, Run(enemy.UpdateRotateEnumerator(-30f), aim)[^1]);
    }

    [Fact]
    public void Reset_attack_frees_a_melee_enemy_at_once_and_a_ranged_one_without_aim_never()
    {
        using var f = new EnemyFixture();
        var enemy = f.SpawnRecorder();
        enemy.isMelee = true;
        enemy.isShot = true;
        enemy.cdShoot = 3f;
        enemy.Reset_Attack();
        // Read with no time advanced: the melee branch must clear the latch inside the call.
        Assert.False(enemy.isShot);
        Assert.Equal(0f, enemy.cdShoot);

        enemy.isMelee = false;
        enemy.aimPlayer = null;
        enemy.isShot = true;
        enemy.Reset_Attack();
        f.Seconds(0.5f);
        Assert.True(enemy.isShot);
    }

    [Fact]
    public void Horizontal_patrol_turns_at_eight_right_and_two_left_of_the_spawn_camera()
    {
        using var f = new EnemyFixture();
        var enemy = f.SpawnRecorder();
        enemy.standType = StandType.Horizontal;
        enemy.width = 9f;
        enemy.posXCamera = 0f;
        enemy.movespeed = 3f;
        enemy.isUp = true;
        enemy.Transform.Position = new Vector3(7f, 0, 0);
        // StandMove turns on the move that passes a limit, so the position may overshoot by up to
        // one step; the small extra covers float rounding.
        var step = enemy.movespeed * Time.DeltaTime;
        while (enemy.isUp) enemy.StandMove();
        Assert.InRange(enemy.Transform.Position.X, 8f, 8f + step + 1e-4f);
        while (!enemy.isUp) enemy.StandMove();
        Assert.InRange(enemy.Transform.Position.X, -2f - step - 1e-4f, -2f);
    }

    [Fact]
    public void Revive_push_back_spares_enemies_in_the_right_half_and_still_ranged_ones()
    {
        using var f = new EnemyFixture();
        var enemy = f.SpawnRecorder(x: -3f);
        enemy.Revive_Force();
        Assert.False(enemy.onRecive);
        enemy.isMelee = true;
        enemy.Revive_Force();
        Assert.True(enemy.onRecive);
        enemy.Reset_Hit();
        Assert.False(enemy.onRecive);
        // Melee like the enemy just pushed, so only its place at x = 3 can spare it.
        var right = f.SpawnRecorder(x: 3f);
        right.isMelee = true;
        right.Revive_Force();
        Assert.False(right.onRecive);
    }
}
