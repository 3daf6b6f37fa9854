using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The caged prisoner: once his cage lands he runs off left, and resets out of view.</summary>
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

    public override void Start()
    {
        mainCam = Camera2D.Main;
        _localPos = Transform.LocalPosition;
        _linkPos.Clear();
        foreach (var l in Links) _linkPos.Add(l.Transform.LocalPosition);
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (isUpdate || collision.Collider.Entity.Tag != CollissionTag.Ground) return;
        isUpdate = true;
        LevelPool.PuzzleSolved();
    }

    public override void Update()
    {
        if (!isUpdate) return;
        Transform.Position += new Vector3(-RunSpeed * Time.DeltaTime, 0, 0);
        if (anim != null && !anim.IsPlaying("Run")) anim.Play("Run");
        var cam = mainCam ?? Camera2D.Main;
        if (cam == null || cam.Transform.Position.X - Transform.Position.X < ResetBehindCamera) return;
        isUpdate = false;
        if (parent != null) Entity.SetParent(parent, false);
        for (var i = 0; i < Links.Count && i < _linkPos.Count; i++) Links[i].Transform.LocalPosition = _linkPos[i];
        Transform.LocalPosition = _localPos;
        LevelPool.Return(Cage);
    }
}
