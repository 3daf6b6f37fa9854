using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The hanging man: when his rope is cut he falls, stands up and runs off left, counting one puzzle.</summary>
public sealed class HangMan : Component
{
    public const float RunSpeed = 2f;
    public const float ResetBehindCamera = 10f;

    public List<Link> Links = new();
    public bool isUpdate;
    public Animator? anim;
    public Vector3 _localPos;
    public Entity? parent;
    public Camera2D? mainCam;

    public override void Awake() => anim?.On("OnUpdate", OnUpdate);

    public override void Start()
    {
        _localPos = Transform.LocalPosition;
        mainCam = Camera2D.Main;
    }

    public void InitDataParent(Entity? _ga)
    {
        parent = _ga;
        Entity.SetParent(null, true);
        var body = GetComponent<RigidBody2D>();
        if (body != null) body.BodyType = RigidbodyType2D.Dynamic;
        anim?.Play("Escape Fall");
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Collider.Entity.Tag != CollissionTag.Ground || isUpdate) return;
        if (anim != null) anim.Play("Escape Standup", true, OnUpdate);
        else OnUpdate();
    }

    /// <summary>Called once he has stood up.</summary>
    public void OnUpdate()
    {
        if (isUpdate) return;
        isUpdate = true;
        parent?.SetActive(false);
        LevelPool.PuzzleSolved();
    }

    public override void Update()
    {
        if (!isUpdate) return;
        if (anim != null && !anim.IsPlaying("Run")) anim.Play("Run");
        Transform.Position += new Vector3(-RunSpeed * Time.DeltaTime, 0, 0);
        var cam = mainCam ?? Camera2D.Main;
        if (cam != null && cam.Transform.Position.X - Transform.Position.X >= ResetBehindCamera) RemoveObject();
    }

    public void RemoveObject()
    {
        isUpdate = false;
        if (parent != null) Entity.SetParent(parent, false);
        Transform.LocalPosition = _localPos;
        var body = GetComponent<RigidBody2D>();
        if (body != null) body.BodyType = RigidbodyType2D.Kinematic;
        foreach (var l in Links) l.ResetPosition();
    }
}
