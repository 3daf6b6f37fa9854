/*
 * Sets up the archer's animator with its states, their lengths and the times of their named
 * events, and tells which states give way to idle when done.
 */
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The archer's animation states and the moments of their events.</summary>
internal static class HeroAnimations
{
    public static void AddStates(Animator animator)
    {
        animator.AddState(PlayerController.StateIdle, 1.2f, loop: true);
        // The event belongs to a looping state, so the step sound is tied to the run cycle.
        animator.AddState(PlayerController.StateRun, HeroTuning.RunCycle, loop: true).AddEvent(0.1f, "Sound_Run");
        animator.AddState(PlayerController.StateWinner, 1.0f, loop: true);
        animator.AddState(PlayerController.StateAttackPose, 0.4f, loop: true);
        // Both attack states share one length and event time, so tuning either value changes them
        // together.
        animator.AddState(PlayerController.StateAttackDungeon, HeroTuning.AttackLength).AddEvent(HeroTuning.AttackEventTime, "Event_Attack");
        animator.AddState(PlayerController.StateAttack, HeroTuning.AttackLength).AddEvent(HeroTuning.AttackEventTime, "Event_Attack");
        animator.AddState(PlayerController.StateRevive, HeroTuning.ReviveLength)
            .AddEvent(HeroTuning.ReviveShakeTime, "Event_Shaking")
            .AddEvent(HeroTuning.ReviveEventTime, "EventRevive");
        // Neither loops nor counts in ReturnsToIdle, so a dead hero isn't sent back to standing.
        animator.AddState(PlayerController.StateDead, 1.0f);
        animator.DefaultState = PlayerController.StateIdle;
    }

    /// <summary>After a shot or a revive the archer goes back to standing.</summary>
    public static bool ReturnsToIdle(string state)
        => state is PlayerController.StateAttack or PlayerController.StateAttackDungeon or PlayerController.StateRevive;
}
