/*
 * Writes the countdown label from the Animator's time in the Count state and, when Event_Start
 * fires, hides its own entity and sets isStart on the controller, which the archers' FixedUpdate
 * waits for.
 */
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>The "3, 2, 1, FIGHT!" overlay; its closing event starts the duel.</summary>
public sealed class ScreenStart : Component
{
    public const string StateCount = "Count";
    public const float Length = 3.6f;

    public Multi_Touch_System? system;
    public Animator? anim;
    public UIText? label;

    public override void Start()
    {
        anim ??= GetComponent<Animator>();
        anim?.On("Event_Start", Event_Start);
        anim?.Play(StateCount);
    }

    public override void Update()
    {
        if (label == null || anim == null || !anim.IsPlaying(StateCount)) return;
        var t = anim.StateTime;
        label.Text = t < 0.9f ? "3" : t < 1.8f ? "2" : t < 2.7f ? "1" : "FIGHT!";
        // Beat runs from 0 to 1 in each step and the scale settles in its first third: t = 1.05
        // gives 0.167, so 1.2.
        var beat = t < 2.7f ? t % 0.9f / 0.9f : (t - 2.7f) / 0.9f;
        label.Transform.LocalScale = System.Numerics.Vector3.One * (1.4f - 0.4f * Math.Min(beat * 3f, 1f));
    }

    public void Event_Start()
    {
        Entity.SetActive(false);
        if (system != null) system.isStart = true;
    }
}
