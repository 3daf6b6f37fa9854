/*
 * Writes its own local height in each late update from the height of a target, which is the player
 * when Awake finds one and otherwise the main camera, looked up a single time on the first update.
 */
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A vertical parallax layer that follows its target's height by a factor.</summary>
internal class BackgroundParallax : Component
{
    public Transform? target;
    public System.Numerics.Vector2 factor;
    private bool _looked;

    public override void Awake() => target = IsNullOrDead(PlayerController.Instance) ? null : PlayerController.Instance.Transform;

    public override void Update()
    {
        if (_looked) return;
        _looked = true;
        if (target == null && Camera2D.Main != null) target = Camera2D.Main.Transform;
    }

    public override void LateUpdate()
    {
        if (target == null) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p with { Y = target.Position.Y * factor.Y * Time.DeltaTime };
    }
}
