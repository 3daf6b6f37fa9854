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
    /// <summary>Cut down and not yet on his feet: only then does the ground stand him up.</summary>
    public bool _isFalling;

    public override void Awake() => anim?.On("OnUpdate", OnUpdate);

    public override void Start()
    {
        _localPos = Transform.LocalPosition;
        mainCam = Camera2D.Main;
    }

    public void InitDataParent(Entity? _ga)
    {
        parent = _ga;
        _isFalling = true;
        Entity.SetParent(null, true);
        var body = GetComponent<RigidBody2D>();
        if (body != null) body.BodyType = RigidbodyType2D.Dynamic;
        anim?.Play("Escape Fall");
        // A man hung so low that his feet rest on the ground has no fall to land from: he stands up at once.
        if (FeetOnGround()) Land();
    }

    /// <summary>Whether the ground is right under his feet.</summary>
    public bool FeetOnGround()
    {
        if (GetComponent<Collider2D>() is not { } box) return false;
        var b = box.Bounds;
        foreach (var c in Physics2D.OverlapBoxAll(new Vector2(b.Center.X, b.Min.Y), new Vector2(b.Size.X * 0.8f, 0.1f)))
            if (c.Entity.Tag == CollissionTag.Ground) return true;
        return false;
    }

    /// <summary>
    /// The first touch of the ground after the fall stands him up. A man still on his rope whose feet rest on the ground
    /// stays hanging, and the touches of a man rocking on the ground while he stands up do not start it over (he would
    /// never get up, and his body would stop the arrows in front of the hero).
    /// </summary>
    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Collider.Entity.Tag != CollissionTag.Ground || isUpdate || !_isFalling) return;
        Land();
    }

    private void Land()
    {
        _isFalling = false;
        if (anim != null) anim.Play("Escape Standup", true, OnUpdate);
        else OnUpdate();
    }

    /// <summary>Called once he has stood up.</summary>
    public void OnUpdate()
    {
        if (isUpdate) return;
        isUpdate = true;
        // On his feet he runs along the ground by himself: troops, the hero and arrows pass through him, so he is
        // never caught among the enemies or on the hero, in the way of the shots.
        var body = GetComponent<RigidBody2D>();
        if (body != null)
        {
            body.Velocity = Vector2.Zero;
            body.BodyType = RigidbodyType2D.Kinematic;
        }
        if (GetComponent<Collider2D>() is { } box) box.Enabled = false;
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
        _isFalling = false;
        if (parent != null) Entity.SetParent(parent, false);
        Transform.LocalPosition = _localPos;
        var body = GetComponent<RigidBody2D>();
        if (body != null) body.BodyType = RigidbodyType2D.Kinematic;
        if (GetComponent<Collider2D>() is { } box) box.Enabled = true;
        foreach (var l in Links) l.ResetPosition();
    }
}
