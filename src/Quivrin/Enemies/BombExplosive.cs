using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>What the campaign's and the dungeon's blasts share: their damage, their hit box, and who they hurt already.</summary>
public abstract class BlastBox : BulletCollissionEnemy
{
    public int damage;
    public Collider2D? hitBox;
    public bool isExplosive;
    public bool _isStun;
    public int _bombId;
    public string _parentName = "";
    public bool _isContactEnemy;
    public bool _isDamedPlayer;
    public List<EnemyController> _lst = new();

    public override void OnCloned(Component source) => _lst = new List<EnemyController>();
}

/// <summary>
/// The pooled explosion hit box ("BombExplosive" from the effect pool): sounds, opens its trigger area for one
/// short window, hurts the hero once and, when asked, every enemy inside once, and returns itself after 2 s.
/// The radius is in world units: the hit box is sized to it whatever the object's scale.
/// </summary>
public class BombExplosive : BlastBox
{
    public const string TemplateName = "BombExplosive";
    public const float ArmDelay = 0.05f;
    public const float HitWindow = 0.05f;
    public const float Linger = 1.9f;
    public const float KaboomFactor = 1.5f;
    public const int DefaultBombId = 10;

    /// <summary>The look, scaled so that its unit circle matches the radius.</summary>
    public Transform? visual;

    public override void OnEnable()
    {
        _bombId = DefaultBombId;
        _isDamedPlayer = false;
        _lst ??= new List<EnemyController>();
        _lst.Clear();
        // A mark from an earlier user must not carry over to the next explosion taken from the pool.
        _parentName = "";
        if (hitBox != null) hitBox.Enabled = false;
    }

    public void Init(int _damage, bool _active, int bombId, float radiusExplosive, bool isStun, bool isContactEnemy)
    {
        damage = _damage;
        _bombId = bombId;
        _isContactEnemy = isContactEnemy;
        _isStun = isStun;
        SetRadius(radiusExplosive);
        // The blast's steps and routine are used again by the next blast taken from the pool.
        if (_blast is not { Busy: false }) _blast = new BlastSteps(this);
        RestartRoutine(ref _blastRoutine, _blast.Begin(_active));
    }

    private BlastSteps? _blast;
    private Routine? _blastRoutine;

    /// <summary>The blast: shown, its hit box open for one short window after the arm delay, then back to the pool.</summary>
    private sealed class BlastSteps(BombExplosive owner) : IEnumerator
    {
        public bool Busy;
        private bool _active;
        private int _state;
        private object? _current;

        public BlastSteps Begin(bool active)
        {
            (_active, _state, Busy) = (active, 0, true);
            return this;
        }

        public object? Current => _current;

        public bool MoveNext()
        {
            switch (_state++)
            {
                case 0:
                    owner.Entity.SetActive(true);
                    _current = Yielders.Get(ArmDelay);
                    return true;
                case 1:
                    owner.Explode(_active);
                    _current = Yielders.Get(HitWindow);
                    return true;
                case 2:
                    if (owner.hitBox != null) owner.hitBox.Enabled = false;
                    _current = Yielders.Get(Linger);
                    return true;
                case 3:
                    _current = null;
                    Busy = false;
                    owner.Done();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => throw new NotSupportedException();
    }

    private void Explode(bool active)
    {
        if (_bombId < 3) SoundController.BombExplosive(_bombId);
        else SoundController.Goblin_Kaboom();
        isExplosive = true;
        if (hitBox != null) hitBox.Enabled = active;
    }

    private void Done()
    {
        isExplosive = false;
        if (PoolingSystem.instance != null) PoolingSystem.instance.RemoveObject(Entity);
        else Entity.SetActive(false);
    }

    public void InitParent(string name) => _parentName = name;

    private void SetRadius(float radius)
    {
        if (hitBox is CircleCollider2D circle)
        {
            var s = Transform.LossyScale;
            var scale = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
            circle.Radius = radius / (scale > 1e-5f ? scale : 1f);
        }
        if (visual != null) visual.LocalScale = new Vector3(radius, radius, 1f);
    }

    public override void Collission_Player(Collider2D _col)
    {
        if (_isDamedPlayer) return;
        if (SceneManager.ActiveSceneName != "Dungeon" && ButtonBoosterManager.Instance is { isShield: true } && _parentName != "Boss") return;
        _isDamedPlayer = true;
        var part = _col.GetComponent<CollissionPlayer>();
        if (part == null) return;
        if (_isStun) part.HitStun(damage, "enemy", null, false);
        else part.Hit(damage, "enemy", null, false);
    }

    public override void Collission_Enemy(Collider2D _col)
    {
        if (_isContactEnemy) GetCollisionContact(_col);
    }

    private void GetCollisionContact(Collider2D _col)
    {
        try
        {
            var enemy = _col.GetComponent<CollissionEnemy>()!.enemyController!;
            if (_lst.Contains(enemy)) return;
            _lst.Add(enemy);
            var dealt = _parentName == "kaboom" ? (int)(damage * KaboomFactor) : damage;
            enemy.Hit(dealt, "", RewardArrow.none, Vector2.Zero, null);
        }
        catch (NullReferenceException)
        {
            Log.Warn($"BombExplosive: '{_col.Entity.Name}' is tagged enemy but has no body-part receiver");
        }
    }

    public override void Collission_Shield(Collider2D _col)
    {
        if (hitBox != null) hitBox.Enabled = false;
    }

}
