/*
 * Copies the hero's isDivine flag to the icon's active state on each physics step, and replays a
 * half-second slide, fade and shrink whenever the icon is enabled.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The HUD icon of the one-time revive: shown while the revive is held, with a short entrance.</summary>
internal sealed class ReviveBooster : Component
{
    public const float EntranceTime = 0.5f;
    private static readonly Vector3 EntranceOffset = new(200f, -250f, 0);

    private Vector3 _rootPos;
    private bool _laidOut;

    public override void OnEnable()
    {
        // The resting place is read only once, because a later enable may find the icon still
        // displaced by an entrance that was cut short.
        if (!_laidOut)
        {
            _rootPos = Transform.LocalPosition;
            _laidOut = true;
        }
        Transform.DoKill();
        Transform.LocalPosition = _rootPos + EntranceOffset;
        Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var image = GetComponent<UIImage>();
        if (image != null)
        {
            image.Color = Color.White.WithAlpha(0);
            // Targeting the Transform ties the fade to it, so DoKill above stops it along with the
            // move and the scale.
            Tweens.To(() => image.Alpha, a => image.Alpha = a, 1f, EntranceTime).SetTarget(Transform);
        }
        Transform.DoLocalMove(_rootPos, EntranceTime).SetEase(Ease.Linear);
        Transform.DoScale(0.2f, EntranceTime);
    }

    public override void FixedUpdate()
    {
        var hero = MainController.Ins;
        Entity.SetActive(hero != null && hero.abilities.abiOther.isDivine);
    }
}
