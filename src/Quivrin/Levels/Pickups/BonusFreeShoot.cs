using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// A coin or gem hung in the level for the taking: a hero arrow that passes through it collects it, with the same
/// pickup as a carrier's drop. It chooses its own value: gold by the level (halved and always gold on a replay),
/// a gem is worth one.
/// </summary>
internal sealed class BonusFreeShoot : BonusDrop
{
    public const float GemScale = 0.8f;

    /// <summary>Gold hung in a campaign level: L / 15 x 5 + 10, halved on a replayed level.</summary>
    public static int GoldValue(int level, bool replay)
    {
        var v = level / 15 * 5 + 10;
        return replay ? v / 2 : v;
    }

    public override void OnEnable()
    {
        base.OnEnable();
        var game = Manager.Instance;
        var replay = game != null && game.levelValuePicked < game.PlayerData.level;
        if (replay) Type = TypeBonus.Gold;
        if (Type == TypeBonus.Gold) _value = GoldValue(game?.levelValuePicked ?? 1, replay);
        else if (Type == TypeBonus.Gem) _value = 1;
        else return;
        Init();
    }

    /// <summary>Ready to be shot: on the enemy layer where arrows reach it; no list joined, so the victory never waits on it.</summary>
    public void Init()
    {
        Entity.Layer = LayerMask.NameToLayer(GameLayers.Enemy);
        _isMove = false;
        _isShowValue = true;
        if (Sprite != null)
        {
            Sprite.Color = Color.White;
            Sprite.Look = Type == TypeBonus.Gem ? PickupLooks.Gem() : PickupLooks.Coin();
        }
        if (Type == TypeBonus.Gem) Transform.LocalScale = _rootScale * GemScale;
        else Transform.LocalScale = _rootScale;
        Anim?.Play(Type == TypeBonus.Gem ? "Gem" : "Coin");
    }

    public override void Update() { }

    public override void OnCollisionEnter(Collision2D collision) { }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (_isMove || other.Entity.Layer != LayerMask.NameToLayer(GameLayers.BulletPlayer)) return;
        if (Type is not (TypeBonus.Gold or TypeBonus.Gem)) return;
        PlayerPos ??= PlayerController.Instance?.Transform;
        _isMove = true;
        Pickup();
    }
}
