using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The archer's animation states and the moments of their events.</summary>
public static class HeroAnimations
{
    public static void AddStates(Animator animator)
    {
        animator.AddState(PlayerController.StateIdle, 1.2f, true);
        animator.AddState(PlayerController.StateRun, 0.6f, true, (0.15f, "Sound_Run"));
        animator.AddState(PlayerController.StateWinner, 1.0f, true);
        animator.AddState(PlayerController.StateAttackPose, 0.4f, true);
        animator.AddState(PlayerController.StateAttackDungeon, HeroTuning.AttackLength, false, (HeroTuning.AttackEventTime, "Event_Attack"));
        animator.AddState(PlayerController.StateAttack, HeroTuning.AttackLength, false, (HeroTuning.AttackEventTime, "Event_Attack"));
        animator.AddState(PlayerController.StateRevive, HeroTuning.ReviveLength, false,
            (HeroTuning.ReviveShakeTime, "Event_Shaking"), (HeroTuning.ReviveEventTime, "EventRevive"));
        animator.AddState(PlayerController.StateDead, 1.0f, false);
        animator.Play(PlayerController.StateIdle);
    }
}
