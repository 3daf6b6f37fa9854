using System.Runtime.CompilerServices;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>Poses the horse by its animator's state: legs swing at a walk and more at a run, the neck bobs, and it rears to neigh.</summary>
public sealed class HorseGait : Component
{
    public Animator? animator;
    public Transform? body;
    public Transform? neck;
    public Transform[] legs = Array.Empty<Transform>();

    private float _phase;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void LateUpdate()
    {
        var state = animator?.CurrentStateName;
        var (swing, rate) = state switch
        {
            EnemyController.StateWalk => (22f, 8f),
            EnemyController.StateRun => (38f, 16f),
            _ => (0f, 0f),
        };
        _phase += rate * Time.DeltaTime;
        for (var i = 0; i < legs.Length; i++)
        {
            var sign = i % 2 == 0 ? 1f : -1f;
            legs[i].LocalRotation = MathF.Sin(_phase + (i >= 2 ? MathF.PI / 2 : 0)) * swing * sign;
        }
        var rear = state == HorseRider.StateNeigh ? MathF.Sin(MathF.Min(1f, animator!.NormalizedTime) * MathF.PI) * -22f : 0f;
        if (body != null) body.LocalRotation = rear;
        if (neck != null) neck.LocalRotation = MathF.Sin(_phase * 0.5f) * swing * 0.15f;
    }
}
