using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The snow slide, a wave entry: it rolls a stream of snowballs at the hero. A few are real (solid, they hurt and
/// must be shot), the rest are pale decoys that shrink away near the hero. It leaves the wave once every real ball
/// it rolled is gone, broken or rolled out.
/// </summary>
public sealed class TerrainSnow : EnemyController, ITerrainHazard
{
    public const string BallName = "Snow";
    public const int MinReal = 6;
    public const int MaxReal = 8;

    /// <summary>[0] the decoy's picture, [1] the real ball's.</summary>
    public List<ShapeLook> Ball = new();
    public int NumSnowMax;
    public List<Entity> Snow = new();
    public int _numSnow;
    public int _numSnowDestroyed;
    public int RatioRedRoot = 10;
    public int RatioRed = 10;

    private bool _released;

    public override void OnEnable() => Init();

    public void Init()
    {
        RatioRed = RatioRedRoot;
        NumSnowMax = Rng.Range(MinReal, MaxReal + 1);
        _numSnow = 0;
        _numSnowDestroyed = 0;
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        Init();
        Snow.Clear();
        _released = false;
        Transform.Position = _position;
        Entity.SetActive(true);
    }

    public override void Update()
    {
        if (_released) return;
        _released = true;
        StartRoutine(SpawnSnow());
    }

    public IEnumerator SpawnSnow()
    {
        CameraFollow.Instace?.ShakeCamera(2f);
        yield return Wait.Cached(0f);
        var pool = PoolingSystem.instance;
        if (pool == null) yield break;
        while (true)
        {
            var at = Transform.Position;
            var ball = pool.SpawnObject(BallName, at.X, at.Y, 0, 0);
            var bounce = ball?.GetComponent<SnowBounce>();
            if (ball == null || bounce == null) yield break;
            float s;
            if (Rng.Range(0, 100) > RatioRed)
            {
                RatioRed += 5;
                s = Rng.Range(0.1f, 0.6f);
                bounce.Init(this, true, new Vector3(s, s, s), Picture(0));
            }
            else
            {
                RatioRed = RatioRedRoot;
                _numSnow += 1;
                s = Rng.Range(0.5f, 1f);
                bounce.ShowHighlight();
                bounce.Init(this, false, new Vector3(s, s, s), Picture(1));
                CameraFollow.Instace?.ShakeCamera(0.5f);
                Snow.Add(ball);
            }
            ball.Transform.LocalScale = new Vector3(s, s, s);
            if (Rng.Range(0, 100) < (s > 0.5f ? 50 : 100))
            {
                var extra = pool.SpawnObject(BallName, at.X, at.Y, 0, 0);
                var decoy = extra?.GetComponent<SnowBounce>();
                if (extra != null && decoy != null)
                {
                    decoy.Init(this, true, new Vector3(s, s, s), Picture(0));
                    var e = Rng.Range(0.1f, 0.5f);
                    extra.Transform.LocalScale = new Vector3(e, e, e);
                }
            }
            if (_numSnow >= NumSnowMax) yield break;
            yield return Wait.Seconds(s < 0.5f ? Rng.Range(0.15f, 0.45f) : Rng.Range(0.45f, 1.2f));
        }
    }

    private ShapeLook? Picture(int i) => i < Ball.Count ? Ball[i] : null;

    /// <summary>A real ball is gone; the last one of all takes the slide out of the wave.</summary>
    public void RemoveSnow(Entity obj)
    {
        Snow.Remove(obj);
        if (Snow.Count == 0 && _numSnow >= NumSnowMax) Break();
    }

    public void Break() => GameConfig.Instance?.listEnemy.Remove(Entity);
}

/// <summary>One rolling snowball of the slide: a real one (solid, harmful) or a shrinking decoy.</summary>
public sealed class SnowBounce : BulletCollissionEnemy
{
    public const float RollSpeed = 2f;
    public const float LifeTime = 10f;
    public const float HeroDamagePerScale = 150f;
    /// <summary>A decoy shrinks from this distance to the hero and vanishes at <see cref="VanishDistance"/>.</summary>
    public const float ShrinkDistance = 8f;
    public const float VanishDistance = 2f;

    public RigidBody2D? Rig;
    public Animator? Animator;
    public ShapeSprite? Spr;
    /// <summary>The pulsing outline of a real ball.</summary>
    public Entity? Ring;
    public TerrainSnow? _terrain;
    public bool _isVisual;
    public bool _isBreak;
    public Vector3 _rootScale;
    public float _cdTime;
    public float _distance;
    public Color _c = Color.White;
    public int _hp;

    public bool IsReal => !_isVisual && !_isBreak;

    public void Init(TerrainSnow tSnow, bool isVisual, Vector3 scale, ShapeLook? spr)
    {
        if (Spr != null && spr != null) Spr.Look = spr;
        _rootScale = scale;
        _terrain = tSnow;
        _isVisual = isVisual;
        Entity.Layer = LayerMask.NameToLayer(isVisual ? GameLayers.Enemy : GameLayers.BounceBomb);
        if (Rig != null) Rig.Velocity = new Vector2(-RollSpeed, 0);
        _isBreak = false;
        _cdTime = 0;
        _hp = tSnow.BaseHp;
        if (!isVisual) return;
        Animator?.Play("Idle");
        Ring?.SetActive(false);
    }

    public void ShowHighlight()
    {
        Animator?.Play("Highlight");
        Ring?.SetActive(true);
    }

    public override void FixedUpdate()
    {
        if (_isBreak || Rig == null) return;
        // Rolls at a steady pace whatever the ground's friction does.
        Rig.Velocity = new Vector2(-RollSpeed, Rig.Velocity.Y);
    }

    public override void Update()
    {
        if (_isBreak) return;
        var hero = PlayerController.Instance;
        if (hero != null)
        {
            _distance = Transform.Position.X - hero.Transform.Position.X;
            if (_isVisual)
            {
                if (_distance < VanishDistance)
                {
                    Pool();
                    return;
                }
                if (_distance < ShrinkDistance) Transform.LocalScale = _rootScale * ((_distance - VanishDistance) / (ShrinkDistance - VanishDistance));
            }
        }
        if (Spr != null) Spr.Transform.LocalRotation += RollSpeed * Time.DeltaTime * 90f;
        _cdTime += Time.DeltaTime;
        if (_cdTime >= LifeTime) Pool();
    }

    /// <summary>Back to the pool unbroken; a real ball leaves its slide, so the wave is not held by a ball long gone.</summary>
    private void Pool()
    {
        var real = !_isVisual && !_isBreak;
        _isBreak = true;
        if (real) _terrain?.RemoveSnow(Entity);
        PoolingSystem.instance?.RemoveObject(Entity);
    }

    public override void Collission_Bullet(Collider2D _col)
    {
        if (_isBreak || _col.Entity.Layer != Bullet.LayerBulletPlayer) return;
        if (_col.Entity.GetComponent<Bullet>() is { } arrow) arrow.hit = true;
        PoolingSystem.instance?.RemoveObject(_col.Entity);
        Break();
    }

    public override void Collission_Shield(Collider2D _col)
    {
        if (!_isVisual) Break();
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        switch (collision.Collider.Entity.Tag)
        {
            case CollissionTag.Player: Collission_Player(collision.Collider); break;
            case CollissionTag.Shield: Collission_Shield(collision.Collider); break;
        }
    }

    /// <summary>A real ball hurts the hero by its size and breaks; a death it causes offers no revive, a survived one keeps it.</summary>
    public override void Collission_Player(Collider2D _col)
    {
        if (_isBreak || _isVisual) return;
        var hero = _col.GetComponent<CollissionPlayer>()?.player ?? PlayerController.Instance;
        var damage = (int)(Transform.LocalScale.X * HeroDamagePerScale);
        NoReviveHit.Strike(hero, h => h.DegHpWithWarning(damage));
        Break();
    }

    public void Break()
    {
        if (_isBreak) return;
        _isBreak = true;
        if (!_isVisual)
        {
            SoundController.Boss_Stone_Broken();
            _terrain?.RemoveSnow(Entity);
        }
        var p = Transform.Position;
        var fx = PoolingSystem.instance?.SpawnEffect("Fx_Stone", p.X, p.Y, p.Z);
        if (fx != null) PoolingSystem.instance!.RemoveObject(fx, 2f);
        PoolingSystem.instance?.RemoveObject(Entity);
    }
}
