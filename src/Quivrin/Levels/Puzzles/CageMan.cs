using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The caged prisoner: once his cage lands he runs off left out of it, and resets out of view. The landed cage stays
/// where it fell as an open, empty cage: it no longer stops arrows, and the hero walks past it instead of pushing it
/// along in front of him into the next wave.
/// </summary>
public sealed class CageMan : Component
{
    public const float RunSpeed = 2f;
    public const float ResetBehindCamera = 10f;

    public List<Entity> Links = new();
    public bool isUpdate;
    public Animator? anim;
    public Vector3 _localPos;
    public Entity? Cage;
    public Entity? parent;
    public Camera2D? mainCam;
    private readonly List<Vector3> _linkPos = new();
    private Vector3 _manLocalPos;

    /// <summary>The prisoner himself: the figure the run animation plays on (the cage when there is none).</summary>
    public Transform Man => anim != null && anim.Entity != Entity ? anim.Transform : Transform;

    public override void Start()
    {
        mainCam = Camera2D.Main;
        _localPos = Transform.LocalPosition;
        _manLocalPos = Man.LocalPosition;
        _linkPos.Clear();
        foreach (var l in Links) _linkPos.Add(l.Transform.LocalPosition);
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (isUpdate || collision.Collider.Entity.Tag != CollissionTag.Ground) return;
        isUpdate = true;
        LevelPool.PuzzleSolved();
        if (Man == Transform) return;
        // The cage rests open where it fell; the prisoner steps out of it.
        var body = GetComponent<RigidBody2D>();
        if (body != null)
        {
            body.Velocity = Vector2.Zero;
            body.BodyType = RigidbodyType2D.Kinematic;
        }
        foreach (var box in Entity.GetComponents<Collider2D>()) box.Enabled = false;
        Man.Entity.SetParent(null, true);
    }

    public override void Update()
    {
        if (!isUpdate) return;
        var man = Man;
        man.Position += new Vector3(-RunSpeed * Time.DeltaTime, 0, 0);
        if (anim != null && !anim.IsPlaying("Run")) anim.Play("Run");
        var cam = mainCam ?? Camera2D.Main;
        if (cam == null || cam.Transform.Position.X - man.Position.X < ResetBehindCamera) return;
        isUpdate = false;
        if (man != Transform)
        {
            man.Entity.SetParent(Entity, false);
            man.LocalPosition = _manLocalPos;
            foreach (var box in Entity.GetComponents<Collider2D>()) box.Enabled = true;
        }
        if (parent != null) Entity.SetParent(parent, false);
        for (var i = 0; i < Links.Count && i < _linkPos.Count; i++) Links[i].Transform.LocalPosition = _linkPos[i];
        Transform.LocalPosition = _localPos;
        LevelPool.Return(Cage);
    }
}
