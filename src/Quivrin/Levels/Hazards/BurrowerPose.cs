using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>Poses the burrower's body by its animation: a crawl in the walk and the dig, the burst up in the attack.</summary>
internal sealed class BurrowerPose : Component
{
    public Transform? body;
    private Animator? _animator;

    public override void Awake() => _animator = GetComponent<Animator>();

    public override void Update()
    {
        if (body == null || _animator == null) return;
        var t = _animator.StateTime;
        var y = _animator.CurrentStateName switch
        {
            EnemyController.StateWalk or TerrainDesert.StateDig => 0.06f * MathF.Sin(t * 14f),
            EnemyController.StateAttack => 1.9f * MathF.Sin(MathF.Min(t / 1.1f, 1f) * MathF.PI),
            _ => 0f,
        };
        body.LocalPosition = new Vector3(0, y, 0);
    }
}
