/*
 * Runs a dropped bonus from landing to payout. Init or InitGold fills in the drop and Prepare
 * enters it in the static item list, which CollectAllItem later walks to launch each one. Update
 * then moves the drop until it is level with the hero, and Pickup pays it, takes it off the list
 * and returns it to the pool, at once or after a rising label. Drops are reused, so whatever a
 * flight or fade changes has to be restored in Prepare.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// A dropped bonus ("BonusItem"): it lies where it fell until the level collects every drop, then flies to the hero
/// at a fixed 0.15 units per frame and credits its item. Gold and gems go to the run's totals, paid at the level's
/// end; bow parts, boosters and arrows are granted at pickup.
/// </summary>
public class BonusDrop : Component
{
    public const string PoolName = "BonusItem";
    public const float SpeedPerFrame = 0.15f;
    public const float PickupReach = 0.3f;
    /// <summary>
    /// Order matters in these three tables: a drop carries only an index, and NameAt turns it into
    /// the id handed to Manager. Arrow 2 means "arrowice", so moving an entry would grant a
    /// different item.
    /// </summary>
    public static readonly string[] ArrowNames = { "arrowexplosive", "arrowfire", "arrowice", "arrowlight", "arrowpoison", "arrowthunder" };
    public static readonly string[] BowNames = { "basicbow", "splitbow", "naturalbow", "powerbow", "bouncebow", "triplebow", "shieldbow" };
    public static readonly string[] BoosterNames = { "shield", "buff", "rain" };

    /// <summary>Every drop lying in the current level scene.</summary>
    public static List<BonusDrop> item = new();

    public ShapeSprite? Sprite;
    public RigidBody2D? rig;
    public TypeBonus Type;
    public Animator? Anim;
    public Transform? PlayerPos;
    public int Arrow, Bow, Booster;
    public int _value;
    public bool _isMove;
    public bool _isShowValue;
    public Vector3 _rootScale;
    public bool _isClaim;
    public Vector3 _speed;
    public string picture = "";

    /// <summary>A new scene starts with no drops: the victory never waits on pickups of an earlier scene.</summary>
    public static void ClearItems() => item.Clear();

    /// <summary>
    /// An index outside the table gives an empty name instead of an exception.
    /// </summary>
    public static string NameAt(string[] table, int index) => index >= 0 && index < table.Length ? table[index] : "";

    public override void Awake()
    {
        // Taken once as the base for Init, so a reused drop is scaled to 0.75 of its first size
        // each time and does not shrink further with every reuse.
        _rootScale = Transform.LocalScale;
        rig ??= GetComponent<RigidBody2D>();
    }

    public override void OnEnable() => PlayerPos = PlayerController.Instance?.Transform;

    /// <summary>
    /// Keeps the list free of drops that are switched off by some way other than Pickup.
    /// </summary>
    public override void OnDisable() => item.Remove(this);

    public void Init(string sprite, int value, TypeBonus type, int arrow, int bow, int booster, bool isShowValue)
    {
        Prepare(isShowValue, _rootScale * 0.75f);
        picture = sprite;
        Type = type;
        Arrow = arrow;
        Bow = bow;
        Booster = booster;
        _value = value;
        Transform.Rotation = 0;
        if (type == TypeBonus.Gem) Anim?.Play("Gem");
        else if (type == TypeBonus.Gold) Anim?.Play("Coin");
    }

    public void InitGold(int value, bool isShowValue)
    {
        Prepare(isShowValue, new Vector3(0.35f));
        picture = Manager.Instance?.SpriteDefine.CurrencyDefine is { Count: > 0 } c ? c[0].ImgRound : "";
        Type = TypeBonus.Gold;
        _value = value;
    }

    /// <summary>
    /// Undoes the previous use: MoveToPlayer leaves the body kinematic and ShowValue leaves the
    /// sprite faded out. The Contains check keeps a drop from being listed twice.
    /// </summary>
    protected void Prepare(bool isShowValue, Vector3 scale)
    {
        Entity.Layer = LayerMask.NameToLayer("bulletEnemy");
        Transform.LocalScale = scale;
        _isMove = false;
        _isShowValue = isShowValue;
        if (!item.Contains(this)) item.Add(this);
        if (rig != null) rig.BodyType = RigidbodyType2D.Dynamic;
        if (Sprite != null) Sprite.Color = Color.White;
    }

    /// <summary>Every drop still lying in the level starts flying to the hero; dead entries are dropped.</summary>
    public static void CollectAllItem()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be visited.
        for (var i = item.Count - 1; i >= 0; i--)
        {
            var d = item[i];
            if (IsNullOrDead(d)) item.RemoveAt(i);
            else d.MoveToPlayer();
        }
    }

    public void MoveToPlayer()
    {
        PlayerPos ??= PlayerController.Instance?.Transform;
        if (PlayerPos == null) return;
        // Made kinematic with no velocity, so that only Update's own steps carry the drop during
        // the flight.
        if (rig != null)
        {
            rig.Velocity = Vector2.Zero;
            rig.BodyType = RigidbodyType2D.Kinematic;
        }
        _isMove = true;
        var to = PlayerPos.Position - Transform.Position;
        to.Z = 0;
        // Aimed once at launch and not corrected afterwards. An offset of (3, 4) has length 5 and
        // gives steps of (0.09, 0.12). A zero offset is handled apart because normalizing it would
        // yield NaN.
        _speed = to.LengthSquared() > 0 ? Vector3.Normalize(to) * SpeedPerFrame : Vector3.Zero;
    }

    public override void Update()
    {
        if (!_isMove) return;
        Transform.Position += _speed;
        // Only the horizontal distance counts, so a drop directly above the hero is taken on its
        // first step. The window is 0.6 wide and a step at most 0.15, so a drop cannot jump across
        // it.
        if (PlayerPos != null && MathF.Abs(Transform.Position.X - PlayerPos.Position.X) <= PickupReach) Pickup();
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        var tag = collision.Collider.Entity.Tag;
        if (tag == CollissionTag.Ground)
        {
            Transform.Rotation = 0;
            Entity.Layer = LayerMask.NameToLayer("Gold");
        }
        else if (tag == CollissionTag.Player) Pickup();
    }

    public void Pickup()
    {
        if (!_isMove) return;
        // Cleared before anything is paid, so that Update and a collision cannot both credit the
        // same drop.
        _isMove = false;
        ObjectSound.Coin();
        var level = GameConfig.Instance;
        if (level != null)
        {
            if (Type == TypeBonus.Gold) level.ClaimGold(_value);
            else if (Type == TypeBonus.Gem) level.ClaimGem(_value);
        }
        item.Remove(this);
        if (rig != null) rig.BodyType = RigidbodyType2D.Kinematic;
        var fx = LevelPool.Effect("Fx_Gold_Hit", Transform.Position, 2f);
        if (fx != null && PlayerPos != null) fx.SetParent(PlayerPos.Entity, true);
        // This path ends before Grant, so without the label only gold and gems are credited.
        if (!_isShowValue)
        {
            LevelPool.Return(Entity);
            return;
        }
        Grant();
        ShowValue();
    }

    /// <summary>Gold and gems are paid by the run's totals at the level's end, so only the other kinds are granted here.</summary>
    private void Grant()
    {
        var game = Manager.Instance;
        if (game == null) return;
        switch (Type)
        {
            case TypeBonus.BowPart:
                var bow = NameAt(BowNames, Bow);
                // An index outside BowNames gives an empty name, and no part is added.
                if (bow.Length > 0) game.Bow_Add_Part(bow, _value);
                break;
            case TypeBonus.BoosterCampaign: game.AddBoosterInventoryById(NameAt(BoosterNames, Booster), _value); break;
            case TypeBonus.ArrowCampaign: game.Arrow_Add_Value(NameAt(ArrowNames, Arrow), _value); break;
        }
    }

    private void ShowValue()
    {
        var at = Transform.Position;
        var text = PoolingSystem.instance?.PopPool("CountText", PoolingSystem.FolderObject);
        if (text != null)
        {
            text.Transform.Position = new Vector3(at.X + 0.5f, at.Y, at.Z);
            text.SetParent(Entity, true);
            var label = text.GetComponent<TextRenderer>();
            if (label != null) label.Text = "+" + _value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.SetActive(true);
            LevelPool.Return(text, 1.5f);
        }
        // The label is a child of the drop and rises with it, so both last 1.5 s and the drop
        // returns to the pool only when the move completes.
        Transform.DoMove(at + new Vector3(0, 2, 0), 1.5f).OnComplete(() => LevelPool.Return(Entity));
        Sprite?.DoFade(0f, 1.5f);
    }
}
