/*
 * Runs a mine-cart attack in two stages on static state that the tracks and carts share. A track's
 * first Update registers it in Terrains and starts the routine that sends ordinary carts; each
 * ordinary bomb shot raises BombShooted, and at BombsToFinal the track's Update starts the convoy
 * routine, once. Convoy carts enter Carts when spawned and leave it when disabled, which is how
 * that routine learns they are gone. A shot final bomb calls ExplosiveAll on the first track in
 * Terrains, which sets _isExplosiveAll, ends the convoys and clears the wave. Enabling a track
 * resets the shared state.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The mine-cart track, a wave entry: carts roll at the hero every few seconds, some carrying a bomb. Six bombs
/// shot bring a convoy of five carts with final bombs 10 s later; one final bomb shot blows up the whole view, every
/// bridge and every other enemy of the wave, which ends it. A convoy that is gone unshot brings another.
/// </summary>
public sealed class TerrainCart : EnemyController, ITerrainHazard
{
    public const string CartName = "CartTerrain";
    public const int BombsToFinal = 6;
    public const int ConvoySize = 5;
    public const float ConvoyDelay = 10f;
    public const float ConvoyGap = 0.65f;
    public const int HeroBombDamage = 50;

    public static int BombShooted;
    public static readonly List<CartTerrain> Carts = new();
    public static readonly List<TerrainCart> Terrains = new();
    public static bool _isExplosiveAll;

    public int CartOfBombs = 5;
    public int SpawnBombRatio = 40;
    public bool _inGround;
    public bool _isFinish;

    private bool _started;

    /// <summary>The tracks' shared state belongs to one level.</summary>
    public static void ClearShared()
    {
        BombShooted = 0;
        Carts.Clear();
        Terrains.Clear();
        _isExplosiveAll = false;
    }

    public override void OnEnable()
    {
        ClearShared();
        _isFinish = false;
        _started = false;
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    public override void Update()
    {
        if (!_started)
        {
            _started = true;
            // Registration waits for the first Update because each OnEnable empties Terrains; done
            // there, it would be wiped by the next track to be enabled.
            if (!Terrains.Contains(this)) Terrains.Add(this);
            StartRoutine(SpawnCart());
        }
        if (_isFinish || BombShooted < BombsToFinal) return;
        _isFinish = true;
        StartRoutine(SpawnFinalCart());
    }

    /// <summary>
    /// The pool gives the whole cart object, placed 1 unit above the track, and the CartTerrain
    /// sits on its first child. Null comes back when there is no pool, no object or no child, so
    /// callers have to check.
    /// </summary>
    public CartTerrain? GetCart()
    {
        var at = Transform.Position + new Vector3(0, 1, 0);
        var cart = PoolingSystem.instance?.SpawnObject(CartName, at.X, at.Y, 0, 0);
        return cart is { ChildCount: > 0 } ? cart.GetChild(0).GetComponent<CartTerrain>() : null;
    }

    public IEnumerator SpawnCart()
    {
        // The count is looked at only between waits: after the sixth bomb no further cart is sent,
        // though the routine may sleep up to 5 s more before it ends.
        while (CartOfBombs != 0 && BombShooted < BombsToFinal)
        {
            var r = Rng.Range(0, 100);
            var cart = GetCart();
            // With a ratio of 40, a roll of 39 gives a bomb and a roll of 40 an empty cart.
            var bomb = r < SpawnBombRatio;
            if (bomb) CartOfBombs += 1;
            cart?.Init(bomb, false, 1);
            yield return Wait.Seconds(Rng.Range(2.5f, 5f));
        }
    }

    public IEnumerator SpawnFinalCart()
    {
        while (!_isExplosiveAll)
        {
            yield return Wait.Seconds(ConvoyDelay);
            // The gap comes before each cart: the first appears 10.65 s after the wait began and
            // the fifth at 13.25 s.
            for (var i = 0; i < ConvoySize; i++)
            {
                yield return Wait.Seconds(ConvoyGap);
                if (_isExplosiveAll) yield break;
                var cart = GetCart();
                if (cart == null) continue;
                Carts.Add(cart);
                cart.Init(true, true, 2);
            }
            // A convoy gone unshot, rolled past or blown up on the hero, is followed by another.
            yield return Wait.Until(() => Carts.Count == 0 || _isExplosiveAll);
        }
    }

    public void ExplosiveAll() => StartRoutine(ExplosiveScreen());

    public IEnumerator ExplosiveScreen()
    {
        _isExplosiveAll = true;
        var k = Rng.Range(7, 10);
        var cam = CameraFollow.Instace?.Transform.Position ?? Camera2D.Main?.Transform.Position ?? Vector3.Zero;
        var h = Camera2D.Main?.OrthographicSize ?? CameraFollow.ViewSize;
        var w = h * (Camera2D.Main?.Aspect ?? 16f / 9f);
        var pool = PoolingSystem.instance;
        for (var i = 0; i < k; i++)
        {
            // Blasts fall between a quarter of the half width left of the camera and three
            // quarters right of it: with a half width of 8, from -2 to +6.
            var blast = pool?.SpawnEffect(BombExplosive.TemplateName, cam.X + Rng.Range(-0.25f, 0.75f) * w, cam.Y + Rng.Range(-0.5f, 0.5f) * h, 0);
            if (blast != null)
            {
                blast.GetComponent<BombExplosive>()?.Init(0, false, BombExplosive.DefaultBombId, Rng.Range(0.75f, 2f), false, true);
                pool!.RemoveObject(blast, 2f);
            }
            yield return Wait.Seconds(Rng.Range(0.1f, 0.2f));
        }
        // Copies are walked here and below, so that a bridge or enemy taken out of its list during
        // the call does not break the loop.
        foreach (var bridge in TerrainBrige.LstBrige.ToArray()) bridge.ExplosiveBrige();
        var level = GameConfig.Instance;
        // Entities with TerrainCart in their name are not returned to the pool here; they only
        // drop out of listEnemy with the Clear a second later.
        if (level != null)
            foreach (var e in level.listEnemy.ToArray())
                if (!Entity.IsNullOrDead(e) && !e.Name.Contains("TerrainCart", StringComparison.Ordinal)) pool?.RemoveObject(e);
        yield return Wait.Seconds(1f);
        level?.listEnemy.Clear();
    }
}

/// <summary>A mine cart rolling left at the hero, with or without a bomb; the cart object is this component's parent.</summary>
public sealed class CartTerrain : BulletCollissionEnemy
{
    public const float GoneBehindHero = 3f;

    public int Speed = 2;
    public Collider2D? Col;
    public Entity? Bomb;
    public Entity? FinalGlow;

    public TerrainCartBomb? BombPart => Bomb?.GetComponent<TerrainCartBomb>();
    public Entity CartObject => Entity.Parent ?? Entity;

    public override void OnEnable() => HideBomb();

    public override void OnDisable() => TerrainCart.Carts.Remove(this);

    public void Init(bool isBomb, bool isFinalBomb, float speed)
    {
        if (isBomb) ShowBomb();
        else HideBomb();
        var hero = PlayerController.Instance?.Transform.Position.Y ?? 0f;
        // Less than 1.5 above the hero the cart gets TransparentFX, otherwise Ignore Raycast: with
        // him at 0, a height of 1.4 gives the first and 1.5 the second.
        CartObject.Layer = LayerMask.NameToLayer(CartObject.Transform.Position.Y - hero < 1.5f ? "TransparentFX" : "Ignore Raycast");
        Entity.SetActive(true);
        CartObject.Transform.Rotation = 0;
        // Carts are reused from the pool, so the flag is written on each Init; otherwise an
        // ordinary cart could keep the final bomb of an earlier convoy.
        if (BombPart is { } bomb) bomb.IsFinalBomb = isFinalBomb;
        FinalGlow?.SetActive(isBomb && isFinalBomb);
    }

    public void ShowBomb()
    {
        Bomb?.SetActive(true);
        if (Col != null) Col.Enabled = true;
    }

    public void HideBomb()
    {
        Bomb?.SetActive(false);
        if (Col != null) Col.Enabled = false;
        FinalGlow?.SetActive(false);
    }

    public override void Update() => Move();

    public void Move()
    {
        var cart = CartObject.Transform;
        cart.Position -= new Vector3(Speed * Time.DeltaTime, 0, 0);
        var hero = PlayerController.Instance;
        // With the hero at 5 the cart is returned once it is left of 2; with no hero it keeps
        // rolling.
        if (hero == null || cart.Position.X >= hero.Transform.Position.X - GoneBehindHero) return;
        StopAllRoutines();
        PoolingSystem.instance?.RemoveObject(CartObject);
    }

    public override void Collission_Player(Collider2D _col)
    {
        if (Bomb is { ActiveSelf: true }) BombPart?.Explosive(TerrainCart.HeroBombDamage, true);
    }

    public override void Collission_Shield(Collider2D _col) => Collission_Player(_col);

    public IEnumerator AutoRemove()
    {
        yield return Wait.Seconds(20f);
        PoolingSystem.instance?.RemoveObject(CartObject);
    }
}

/// <summary>The bomb on a cart: it blows up on the hero or his shield, harmlessly when shot; a final bomb sets off the barrage.</summary>
public sealed class TerrainCartBomb : BulletCollissionEnemy
{
    public CartTerrain? Cart;
    public float RadiusExplosive = 2f;
    public bool IsFinalBomb;

    public void Init(bool finalBomb) => IsFinalBomb = finalBomb;

    public void Explosive(int damage, bool isTrigger)
    {
        // One cart, one explosion: its other contacts of the same step find it already gone.
        if (!Entity.ActiveInHierarchy) return;
        var p = Transform.Position;
        var pool = PoolingSystem.instance;
        var blast = pool?.SpawnEffect(BombExplosive.TemplateName, p.X, p.Y, 0);
        if (blast != null)
        {
            blast.GetComponent<BombExplosive>()?.Init(damage, isTrigger, BombExplosive.DefaultBombId, RadiusExplosive, false, true);
            pool!.RemoveObject(blast, 2f);
        }
        if (Cart == null) return;
        Cart.StopAllRoutines();
        pool?.RemoveObject(Cart.CartObject);
    }

    public override void Collission_Player(Collider2D _col) => Explosive(TerrainCart.HeroBombDamage, true);

    public override void Collission_Shield(Collider2D _col) => Explosive(TerrainCart.HeroBombDamage, true);

    public override void Collission_Bullet(Collider2D _col)
    {
        if (_col.Entity.Layer != Bullet.LayerBulletPlayer || !Entity.ActiveInHierarchy) return;
        if (_col.Entity.GetComponent<Bullet>() is { } arrow) arrow.hit = true;
        PoolingSystem.instance?.RemoveObject(_col.Entity);
        if (IsFinalBomb)
        {
            // Each convoy cart still out blows up without damage, the one just shot included,
            // since it is in Carts too. The copy is needed because a cart leaves Carts as it is
            // disabled.
            foreach (var cart in TerrainCart.Carts.ToArray()) cart.BombPart?.Explosive(0, false);
            if (TerrainCart.Terrains.Count > 0) TerrainCart.Terrains[0].ExplosiveAll();
            return;
        }
        // Final bombs return before this point and are not counted. The cap holds the count at 6
        // when ordinary bombs still on the track are shot later.
        if (TerrainCart.BombShooted < TerrainCart.BombsToFinal) TerrainCart.BombShooted += 1;
        Explosive(0, false);
    }
}
