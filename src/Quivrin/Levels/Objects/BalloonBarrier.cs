/*
 * Moves a hanging barrier through the view until one hit brings it down, then hands it back to the
 * level pool. Start records the rest position and collects the bodies, fire pieces and stands that
 * the other methods use; Update patrols and sways from that data. Ballon and Barries forward their
 * hits to the HitOn methods, which claim the single fall through Fall, free the bodies and count
 * the puzzle. OnEnable clears that claim and freezes the bodies again, so a pooled barrier can be
 * used anew.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// A wooden barrier hanging from a balloon, patrolling up and down the view while it bobs. Shooting the balloon or
/// the rope, burning or cutting the barrier drops it; a falling barrier crushes the enemies it lands on.
/// </summary>
public sealed class BalloonBarrier : Component
{
    public const float FallMass = 6f;
    public const float RestMass = 1f;
    public const float PatrolSpeed = 1f;
    public const float DriftSpeed = 1f;
    public const float BobSpeed = 0.15f;
    public const float ReturnAfter = 5f;

    public Animator? anim;
    public Entity? ballon;
    public Entity? barrie;
    public Entity? fxbush;
    public Entity? barrieSprite;
    public Entity? link;
    /// <summary>
    /// Balloon body first, then barrier body, as far as each exists; Start fills the list, and
    /// freezing and releasing treat it as one group.
    /// </summary>
    public List<RigidBody2D> _rg2D = new();
    public List<Entity> _fireObj = new();
    public StandControl[] _standCs = Array.Empty<StandControl>();
    public int Type;
    public bool isUp, isDown;
    public bool isUpdate = true;
    public float height;

    /// <summary>The top of the patrol; unset, half the view's height plus one over the middle.</summary>
    public float? PatrolTop;
    public RigidBody2D? _rig2Dbaries;
    public Vector3 _rootPos;
    public int _dir, _dirVer;
    public bool _isMove;
    private bool _fallen;

    public override void Awake()
    {
        anim ??= GetComponent<Animator>();
        _rig2Dbaries = barrie?.GetComponent<RigidBody2D>();
        if (_rig2Dbaries != null) _rig2Dbaries.Mass = RestMass;
    }

    public override void Start()
    {
        _rootPos = Transform.Position;
        _dir = Rng.Range(0, 2) == 0 ? -1 : 1;
        _dirVer = Rng.Range(0, 2) == 0 ? -1 : 1;
        _isMove = true;
        _rg2D.Clear();
        var b = ballon?.GetComponent<RigidBody2D>();
        if (b != null) _rg2D.Add(b);
        if (_rig2Dbaries != null) _rg2D.Add(_rig2Dbaries);
        height = Camera2D.Main?.OrthographicSize ?? 5f;
        isDown = Transform.Position.Y >= 0;
        isUp = !isDown;
        foreach (var body in _rg2D)
        {
            body.Constraints = RigidbodyConstraints2D.FreezeAll;
            body.BodyType = RigidbodyType2D.Kinematic;
        }
        _fireObj.Clear();
        // Each child of the barrier except these two names counts as a flame, so a child added
        // under another name is hidden and lit with the fire.
        if (barrie != null)
            foreach (var c in barrie.Children)
                if (c.Name != "stand" && c.Name != "Fx_Bush") _fireObj.Add(c);
        _standCs = Entity.GetComponentsInChildren<StandControl>(true).ToArray();
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        var p = Transform.Position;
        if (isUpdate)
        {
            if (isDown)
            {
                p.Y -= PatrolSpeed * dt;
                // With a view height value of 5, the patrol turns at -0.5 below and, when
                // PatrolTop is unset, at 3.5 above.
                if (p.Y <= -0.5f * height + 2) { isDown = false; isUp = true; }
            }
            else
            {
                p.Y += PatrolSpeed * dt;
                if (p.Y >= (PatrolTop ?? 0.5f * height + 1)) { isUp = false; isDown = true; }
            }
        }
        if (_isMove)
        {
            if (Type == (int)SawType.Horizontal)
            {
                p.X += _dir * DriftSpeed * dt;
                // Only the limit ahead is tested, so an overshoot cannot flip the direction twice:
                // at 1.01 right of the root it turns left, and the next frame checks the left
                // limit alone.
                if ((_dir < 0 && p.X <= _rootPos.X - 1) || (_dir > 0 && p.X >= _rootPos.X + 1)) _dir = -_dir;
            }
            else
            {
                // This adds to the patrol step. Once the patrol is more than 0.15 above the root
                // the bob keeps pointing down, so the barrier climbs at 0.85 and sinks at 1.15
                // units a second; below the root it is the reverse.
                p.Y += _dirVer * BobSpeed * dt;
                if ((_dirVer < 0 && p.Y <= _rootPos.Y - 0.15f) || (_dirVer > 0 && p.Y >= _rootPos.Y + 0.15f)) _dirVer = -_dirVer;
            }
        }
        Transform.Position = p;
    }

    public override void OnDisable()
    {
        for (var i = 0; i < _standCs.Length; i++) _standCs[i].EmptyArrow();
    }

    /// <summary>
    /// Before Start has run the lists are empty and the loops do nothing. On reuse, velocity is
    /// zeroed too, or the speed of the last fall would remain on the bodies.
    /// </summary>
    public override void OnEnable()
    {
        _fallen = false;
        isUpdate = true;
        if (anim != null) anim.Enabled = true;
        ballon?.SetActive(true);
        link?.SetActive(true);
        barrie?.SetActive(true);
        fxbush?.SetActive(false);
        foreach (var f in _fireObj) f.SetActive(false);
        foreach (var body in _rg2D)
        {
            body.Constraints = RigidbodyConstraints2D.FreezeAll;
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Velocity = Vector2.Zero;
        }
        if (_rig2Dbaries != null) _rig2Dbaries.Mass = RestMass;
    }

    /// <summary>Only the first of balloon, rope, fire or light counts: the barrier falls once.</summary>
    private bool Fall()
    {
        if (_fallen) return false;
        _fallen = true;
        return true;
    }

    public void HitOnBallon()
    {
        if (!Fall()) return;
        ObjectSound.Enemy("ball");
        isUpdate = false;
        if (anim != null) anim.Enabled = false;
        ballon?.SetActive(false);
        link?.SetActive(false);
        LevelPool.Return(Entity, ReturnAfter);
        Release();
        LevelPool.PuzzleSolved();
        LevelPool.Effect("BalloonBum", Transform.Position, 1.2f);
        BarriesFall();
    }

    /// <summary>
    /// The balloon stays visible here, but its body is released along with the barrier's, so both
    /// come loose.
    /// </summary>
    public void HitOnLink()
    {
        if (!Fall()) return;
        isUpdate = false;
        if (anim != null) anim.Enabled = false;
        LevelPool.Return(Entity, ReturnAfter);
        BarriesFall();
        Release();
        LevelPool.PuzzleSolved();
    }

    /// <summary>
    /// The barrier is hidden rather than dropped, so its mass stays at the resting value and the
    /// bush effect shows in its place.
    /// </summary>
    public void HitOnBarriesOnLight()
    {
        if (!Fall()) return;
        isUpdate = false;
        barrie?.SetActive(false);
        Release();
        fxbush?.SetActive(true);
        LevelPool.Return(Entity, ReturnAfter);
        LevelPool.PuzzleSolved();
    }

    public void HitOnBarriesOnFire()
    {
        if (Fall()) StartRoutine(Burn());
    }

    private IEnumerator Burn()
    {
        // The return is scheduled before the wait, so the 5 s run from ignition and leave about
        // 4.7 s after the drop. Patrolling goes on during the 0.3 s, while further hits are
        // already refused by Fall.
        LevelPool.Return(Entity, ReturnAfter);
        LevelPool.PuzzleSolved();
        if (_fireObj.Count > 0) _fireObj[0].SetActive(true);
        yield return Yielders.Get(0.3f);
        link?.SetActive(false);
        isUpdate = false;
        if (anim != null) anim.Enabled = false;
        BarriesFall();
        foreach (var f in _fireObj) f.SetActive(true);
        Release();
    }

    public void BarriesFall()
    {
        if (_rig2Dbaries != null) _rig2Dbaries.Mass = FallMass;
    }

    private void Release()
    {
        foreach (var body in _rg2D)
        {
            body.Constraints = RigidbodyConstraints2D.None;
            body.BodyType = RigidbodyType2D.Dynamic;
        }
    }
}
