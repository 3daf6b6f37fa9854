using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// A rope bridge over a ravine, placed by the level under the hero's stop. Hazards crack it (the giant hand's slams)
/// and blow it apart (the hand's last blow, the cart barrage). Its planks are its children, all but the last, which
/// holds the rails and the ravine.
/// </summary>
public sealed class TerrainBrige : Component
{
    /// <summary>The bridges of the scene; emptied when a scene is unloaded.</summary>
    public static readonly List<TerrainBrige> LstBrige = new();

    public int state = 1;
    public List<ShapeLook> Brige0 = new();
    public List<ShapeLook> Brige0Break0 = new();
    public List<ShapeLook> Brige0Break1 = new();
    public Entity? Fx;
    public int _timesAttack;

    public override void Start()
    {
        _timesAttack = 0;
        if (!LstBrige.Contains(this)) LstBrige.Add(this);
    }

    public override void OnDestroy() => LstBrige.Remove(this);

    /// <summary>One more crack: cracked pictures after the first and second, broken after the third, then no change.</summary>
    public void BreakBrige()
    {
        _timesAttack += 1;
        var pictures = _timesAttack switch { 1 or 2 => Brige0Break0, 3 => Brige0Break1, _ => null };
        if (pictures is { Count: > 0 })
        {
            for (var i = 0; i < Entity.ChildCount - 1; i++)
            {
                var sprite = Entity.GetChild(i).GetComponent<ShapeSprite>();
                if (sprite != null) sprite.Look = pictures[i % pictures.Count];
            }
        }
        if (Entity.ActiveInHierarchy) StartRoutine(ShowFx());
    }

    public IEnumerator ShowFx()
    {
        Fx?.SetActive(true);
        yield return Wait.Seconds(1f);
        Fx?.SetActive(false);
    }

    /// <summary>Every plank flies off, strongly for <see cref="state"/> 1.</summary>
    public void ExplosiveBrige()
    {
        for (var i = 0; i < Entity.ChildCount; i++)
        {
            var plank = Entity.GetChild(i).GetComponent<AddForceObj>();
            if (plank == null) continue;
            if (state == 1) plank.AddForce2();
            else plank.AddForce();
        }
    }
}

/// <summary>A bridge plank: kinematic until thrown off, then it falls until it lands and sinks a little.</summary>
internal sealed class AddForceObj : Component
{
    public RigidBody2D? Rig2D;

    public override void Awake() => Rig2D ??= GetComponent<RigidBody2D>();

    public override void OnEnable()
    {
        if (Rig2D == null) return;
        Rig2D.BodyType = RigidbodyType2D.Kinematic;
        Rig2D.Constraints = RigidbodyConstraints2D.None;
    }

    public void AddForce() => Throw(new Vector2(0, Rng.Range(0, 3)), 0.3f);

    public void AddForce2() => Throw(new Vector2(Rng.Range(-2, 2), Rng.Range(3, 5)), 0.7f);

    private void Throw(Vector2 impulse, float turn)
    {
        var bridge = Entity.Parent?.GetComponent<Collider2D>();
        if (bridge != null) bridge.Enabled = false;
        if (Rig2D == null) return;
        Rig2D.BodyType = RigidbodyType2D.Dynamic;
        Rig2D.AddForce(impulse, ForceMode2D.Impulse);
        Transform.DoRotate(Rng.Range(-30, 30), turn);
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Collider.Entity.Tag != CollissionTag.Ground || Rig2D == null || Rig2D.BodyType != RigidbodyType2D.Dynamic) return;
        Rig2D.BodyType = RigidbodyType2D.Kinematic;
        Rig2D.Velocity = Vector2.Zero;
        Rig2D.AngularVelocity = 0;
        Rig2D.Constraints = RigidbodyConstraints2D.FreezeRotation;
        Transform.Position -= new Vector3(0, Rng.Range(0.3f, 0.5f), 0);
    }
}
