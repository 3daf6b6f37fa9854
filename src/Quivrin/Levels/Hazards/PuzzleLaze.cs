using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// A laser cannon of the laser puzzle, a wave entry: drop cannons (type 1) on a top rail fire straight down, side
/// cannons (type 0) fire across the view from their gun into a portal. Pairs share a group; a drop cannon's beam
/// turned by a mirror onto the gun of its own group's side cannon destroys the pair. One cannon sweeps at a time.
/// </summary>
public sealed class PuzzleLaze : EnemyController, ITerrainHazard
{
    public const string GunName = "Canon";
    public const float GunMuzzle = 0.55f;

    public static List<PuzzleLaze>? LstPuzzleLaze;
    public static int _activateId = -1;
    public static bool _isFirst;

    public int Type;
    public int IdGroup;
    public List<Color> Mats = new();
    public Entity? Gun;
    public Entity? Hole;
    public Entity? Fx;
    public string LazeObj = "Prefabs/Object/Laze";
    public int Hp;
    public bool IsDead;
    public List<Laze> LazeLine = new();
    public List<Vector3> LazePos = new();
    public Vector2 ScreenSize;
    public bool _isMove;
    public float _dis = 1f;
    public Vector2 _root;
    public int _dir = -1;
    public float _speed = 0.5f;
    public float _distanceMove;
    public float _moveDis;

    private bool _setUp;

    /// <summary>The cannons and their turns belong to one level.</summary>
    public static void ClearShared()
    {
        LstPuzzleLaze?.Clear();
        _activateId = -1;
        _isFirst = false;
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        IsDead = false;
        _setUp = false;
        Transform.Position = _position;
        var cam = CameraFollow.Instace?.Transform.Position.X ?? Camera2D.Main?.Transform.Position.X ?? 0f;
        // A side cannon on the right of the view fires to the left.
        Transform.Rotation = Type == 0 && _position.X > cam ? 180f : 0f;
        Entity.SetActive(true);
    }

    public override void Update()
    {
        if (_setUp) return;
        _setUp = true;
        LstPuzzleLaze ??= new List<PuzzleLaze>();
        if (!LstPuzzleLaze.Contains(this)) LstPuzzleLaze.Add(this);
        StartRoutine(Init());
    }

    public IEnumerator Init()
    {
        _moveDis = 0;
        _isMove = false;
        Hp = 50;
        _distanceMove = 4 * _dis;
        _dir = -1;
        _root = Transform.Position2;
        var cam = Camera2D.Main;
        var h = cam?.OrthographicSize ?? CameraFollow.ViewSize;
        ScreenSize = new Vector2(2 * h * (cam?.Aspect ?? 16f / 9f), 2 * h);
        foreach (var beam in LazeLine) if (beam.IsAlive) beam.Entity.Destroy();
        LazeLine.Clear();
        Gun?.SetActive(Type == 0);
        if (Hole != null)
        {
            Hole.SetActive(true);
            Hole.Transform.LocalPosition = Type == 0 ? new Vector3(ScreenSize.X - 1, 0, 0) : Vector3.Zero;
            Hole.Transform.LocalScale = Vector3.Zero;
            Hole.Transform.DoScale(new Vector3(0.5f, 0.25f, 1f), 1.5f);
        }
        yield return Wait.Seconds(1.5f);
        var (start, end) = PrimaryEnds(Transform.Position);
        AddLaze(start, end, null);
        if (LstPuzzleLaze is { Count: 6 } && !_isFirst) GetNextObjMove()?.OnMove();
    }

    /// <summary>The primary beam: from the gun's muzzle into the portal, or from the drop cannon straight down.</summary>
    private (Vector3 start, Vector3 end) PrimaryEnds(Vector3 at)
    {
        if (Type == 1) return (at, at + new Vector3(0, -(ScreenSize.Y + 1), 0));
        var along = Transform.Rotation == 180f ? -1f : 1f;
        return (at + new Vector3(along * GunMuzzle, 0, 0), Hole?.Transform.Position ?? at + new Vector3(along * (ScreenSize.X - 1), 0, 0));
    }

    /// <summary>
    /// The next cannon to sweep: drop then side cannon of group 0, then of group 1, and so on; a miss skips both of
    /// its numbers. Dead, pooled and destroyed cannons are misses, and one full cycle without a cannon answers none.
    /// </summary>
    public static PuzzleLaze? GetNextObjMove()
    {
        var list = LstPuzzleLaze;
        if (list == null || list.Count == 0) return null;
        for (var probes = 0; probes <= list.Count; probes++)
        {
            _activateId += 1;
            if (_activateId >= list.Count)
            {
                if (CountActive() == 0) return null;
                _activateId = 0;
            }
            var group = _activateId / 2;
            var type = _activateId % 2 == 0 ? 1 : 0;
            var found = list.Find(c => c.IdGroup == group && c.Type == type);
            if (found != null && found.IsAlive && !found.IsDead && found.Entity.ActiveInHierarchy) return found;
            _activateId += 1;
        }
        return null;
    }

    public static int CountActive()
    {
        var n = 0;
        if (LstPuzzleLaze == null) return 0;
        foreach (var c in LstPuzzleLaze) if (c.IsAlive) n++;
        return n;
    }

    public void OnMove()
    {
        _moveDis = 0;
        _isMove = true;
        _isFirst = true;
    }

    public override void FixedUpdate()
    {
        if (IsDead || !_isMove) return;
        var dt = Time.FixedDeltaTime;
        var step = dt * _speed * _dir;
        var p = Transform.Position;
        MoveTo(Type == 1 ? p + new Vector3(step, 0, 0) : p + new Vector3(0, step, 0));
        _moveDis += _speed * dt;
        if (MathF.Abs(_moveDis - _distanceMove) <= 0.05f)
        {
            _isMove = false;
            GetNextObjMove()?.OnMove();
        }
        var axis = Type == 1 ? Transform.Position.X : Transform.Position.Y;
        var root = Type == 1 ? _root.X : _root.Y;
        if (axis < root - _dis) _dir = 1;
        else if (axis > root + _dis) _dir = -1;
    }

    public void MoveTo(Vector3 p)
    {
        Transform.Position = p;
        if (LazeLine.Count == 0) return;
        var (start, end) = PrimaryEnds(p);
        LazeLine[0].SetLine(start, end);
    }

    public void AddLaze(Vector3 start, Vector3 end, Entity? mirror)
    {
        var obj = Templates.TryInstantiate(LazeObj, start);
        var beam = obj?.GetComponent<Laze>();
        if (obj == null || beam == null) return;
        obj.SetParent(Entity, true);
        LazeLine.Add(beam);
        beam.Init(this, IdGroup, start, end, IdGroup < Mats.Count ? Mats[IdGroup] : Color.Red, LazeLine.Count - 1, mirror);
    }

    /// <summary>A reflection reached a gun: the gun's pair goes when it is this beam's own group.</summary>
    public void HpUpdate(Entity obj, int id)
    {
        if (IsDead || id != IdGroup) return;
        var p = obj.Transform.Position;
        var blast = PoolingSystem.instance?.SpawnEffect(BombExplosive.TemplateName, p.X, p.Y, 0);
        if (blast != null)
        {
            blast.GetComponent<BombExplosive>()?.Init(0, false, BombExplosive.DefaultBombId, 1f, false, true);
            PoolingSystem.instance!.RemoveObject(blast, 2f);
        }
        var other = obj.Parent?.GetComponent<PuzzleLaze>();
        // A side beam turned back onto its own gun takes its pair's drop cannon down with it.
        if (other == this) other = LstPuzzleLaze?.Find(c => c != this && c.IdGroup == IdGroup && !c.IsDead);
        IsDead = true;
        if (other != null) other.IsDead = true;
        GetNextObjMove()?.OnMove();
        other?.Die();
        Die();
    }

    public void Die()
    {
        _isMove = false;
        GameConfig.Instance?.listEnemy.Remove(Entity);
        HideAllLaze();
        StartRoutine(HideHole());
    }

    public void HideAllLaze()
    {
        foreach (var beam in LazeLine)
            if (beam.IsAlive && beam.Line != null) beam.StartRoutine(HideLaze(beam.Line));
        LazeLine.Clear();
    }

    public IEnumerator HideHole()
    {
        yield return Wait.Seconds(0.5f);
        if (Hole == null)
        {
            PoolingSystem.instance?.RemoveObject(Entity);
            yield break;
        }
        var done = false;
        Hole.Transform.DoScale(0f, 0.5f).OnComplete(() => done = true);
        yield return Wait.Until(() => done);
        PoolingSystem.instance?.RemoveObject(Entity);
    }

    public static IEnumerator HideLaze(LineRenderer line)
    {
        line.GetComponent<Laze>()?.Stop();
        yield return Wait.Seconds(0.3f);
        var width = line.StartWidth;
        for (var used = 0f; used < width; used += 0.02f)
        {
            line.StartWidth = MathF.Max(0, line.StartWidth - 0.02f);
            line.EndWidth = MathF.Max(0, line.EndWidth - 0.02f);
            yield return Wait.FixedStep;
        }
        line.StartWidth = line.EndWidth = 0;
        line.Entity.Destroy();
    }

    public void ShowAllLaze() { }
}

/// <summary>One beam segment: a two-point line that hurts the hero it crosses and reflects off the mirrors it meets.</summary>
public sealed class Laze : Component
{
    public const float Reach = 100f;
    public const float ReflectLength = 50f;

    public LineRenderer? Line;
    public List<Vector3> LstPos = new() { Vector3.Zero, Vector3.Zero };
    public int Mask;
    public int IdGroup;
    public List<RaycastHit2D> _hits = new();
    public Vector2 _dir;
    public float _len;
    public int _indx;
    public PuzzleLaze? _puzzle;
    public bool _triggerMirror;
    public bool _triggerCanon;
    public Entity? _mirror;

    private bool _stopped;

    public void Init(PuzzleLaze owner, int group, Vector3 start, Vector3 end, Color material, int index, Entity? mirror)
    {
        IdGroup = group;
        _puzzle = owner;
        _indx = index;
        _mirror = mirror;
        _stopped = false;
        if (Line != null) Line.StartColor = Line.EndColor = material;
        SetLine(start, end);
    }

    public void Stop() => _stopped = true;

    public void SetLine(Vector3 start, Vector3 end)
    {
        LstPos[0] = start with { Z = 0 };
        LstPos[1] = end with { Z = 0 };
        var d = new Vector2(end.X - start.X, end.Y - start.Y);
        _len = d.Length();
        _dir = _len > 0 ? d / _len : Vector2.UnitX;
        Transform.Position = LstPos[0];
        SetLine();
    }

    public void SetLine()
    {
        if (Line == null) return;
        Line.PositionCount = 2;
        Line.SetPosition(0, new Vector2(LstPos[0].X, LstPos[0].Y));
        Line.SetPosition(1, new Vector2(LstPos[1].X, LstPos[1].Y));
    }

    public override void FixedUpdate()
    {
        if (_stopped || _puzzle == null) return;
        if (Line != null) Line.TextureOffset += new Vector2(-0.01f, 0);
        var start = new Vector2(LstPos[0].X, LstPos[0].Y);
        if (Physics2D.RaycastAll(start, _dir, _hits, Reach) == 0) return;
        _triggerMirror = false;
        var metObject = false;
        var burnt = false;
        foreach (var hit in _hits)
        {
            var other = hit.Collider;
            if (other == null) continue;
            var tag = other.Entity.Tag;
            if (tag == CollissionTag.Player)
            {
                // The hero is one body: a beam through his head and legs burns him once a step.
                if (!burnt) PlayerController.Instance?.Hit(1, null, false, false);
                burnt = true;
                continue;
            }
            if (tag != CollissionTag.Object) continue;
            metObject = true;
            if (_indx != 0 && other.Entity.Name == PuzzleLaze.GunName)
            {
                _triggerCanon = true;
                CutAt(hit.Point);
                var gunOwner = other.Entity.Parent?.GetComponent<PuzzleLaze>();
                if (gunOwner != null) _puzzle.HpUpdate(other.Entity, gunOwner.IdGroup);
            }
            else if (other.Entity.Name == "Mirror")
            {
                // The mirror a reflection leaves from is behind it.
                if (other.Entity == _mirror) continue;
                _triggerMirror = true;
                CutAt(hit.Point);
                var mirror = other.GetComponent<Mirror>();
                if (mirror != null) Reflect(mirror, other.Entity, hit.Point);
            }
            SetLine();
            break;
        }
        if (!metObject) DropReflections();
    }

    private void CutAt(Vector2 point)
    {
        LstPos[1] = new Vector3(point, 0);
        _len = Vector2.Distance(new Vector2(LstPos[0].X, LstPos[0].Y), point);
    }

    private void Reflect(Mirror mirror, Entity mirrorObject, Vector2 hit)
    {
        // A cannon has two beams at most: a reflection that meets a further mirror ends on it.
        if (_puzzle == null || _puzzle.IsDead || _indx != 0) return;
        var r = mirror.GetMirrorPos(LstPos[0], new Vector3(hit, 0));
        var d = Vector2.Normalize(new Vector2(r.X, r.Y) - hit);
        var from = new Vector3(hit, 0);
        var to = new Vector3(hit + ReflectLength * d, 0);
        if (_puzzle.LazeLine.Count < 2) _puzzle.AddLaze(from, to, mirrorObject);
        else _puzzle.LazeLine[1].SetLine(from, to);
    }

    /// <summary>This beam meets nothing: the reflections after it go.</summary>
    private void DropReflections()
    {
        if (_puzzle == null) return;
        for (var i = _puzzle.LazeLine.Count - 1; i > _indx; i--)
        {
            var beam = _puzzle.LazeLine[i];
            _puzzle.LazeLine.RemoveAt(i);
            if (beam.IsAlive) beam.Entity.Destroy();
        }
    }
}

/// <summary>A mirror on a pivot: each hero arrow turns it 15°, back and forth between 110° and 250°.</summary>
public sealed class Mirror : BulletCollissionEnemy
{
    public Transform? SwitchObj;
    public Transform? Pos;
    public int _minAngle = 110;
    public int _maxAngle = 250;
    public int _angleRotate = -15;

    public override void Collission_Bullet(Collider2D _col)
    {
        if (_col.Entity.Layer != Bullet.LayerBulletPlayer) return;
        if (_col.Entity.GetComponent<Bullet>() is { } arrow) arrow.hit = true;
        PoolingSystem.instance?.RemoveObject(_col.Entity);
        var angle = ((Transform.Rotation % 360f) + 360f) % 360f + _angleRotate;
        if (angle < _minAngle || angle > _maxAngle) _angleRotate = -_angleRotate;
        Transform.Rotation = angle;
    }

    /// <summary>A point on the reflected ray: the beam's start mirrored in the surface's normal at the hit.</summary>
    public Vector3 GetMirrorPos(Vector3 start, Vector3 hit)
    {
        var a = Transform.Rotation * MathF.PI / 180f;
        var surface = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var incoming = new Vector2(hit.X - start.X, hit.Y - start.Y);
        var normal = new Vector2(-surface.Y, surface.X);
        var reflected = incoming - 2 * Vector2.Dot(incoming, normal) * normal;
        var point = new Vector3(new Vector2(hit.X, hit.Y) + reflected, 0);
        if (Pos != null) Pos.Position = point;
        if (SwitchObj != null) SwitchObj.LocalScale = SwitchObj.LocalScale with { X = -SwitchObj.LocalScale.X };
        return point;
    }

    public void Flip()
    {
        if (SwitchObj != null) SwitchObj.LocalScale = SwitchObj.LocalScale with { X = -SwitchObj.LocalScale.X };
    }

    public void Rota() => Transform.Rotation += 10f;
}

/// <summary>
/// The mark on a mirror that says it is the thing to shoot: a pulsing target ring round it,
/// shown while any laser cannon of the level still stands.
/// </summary>
public sealed class MirrorMark : Component
{
    public Entity? Mark;

    public override void Update()
    {
        var live = CannonsStanding();
        if (Mark != null && Mark.ActiveSelf != live) Mark.SetActive(live);
    }

    /// <summary>A cannon of the level is still to be destroyed.</summary>
    public static bool CannonsStanding()
    {
        if (PuzzleLaze.LstPuzzleLaze == null) return false;
        foreach (var c in PuzzleLaze.LstPuzzleLaze)
            if (!c.IsDead && !Component.IsNullOrDead(c) && c.Entity.ActiveInHierarchy) return true;
        return false;
    }
}
