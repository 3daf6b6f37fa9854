using System.Collections;
using System.Globalization;
using System.Numerics;
using Quivrin.Observer;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>A body that leaves every wall at least at <see cref="minVelocity"/>, mirrored about the wall.</summary>
internal sealed class TestRagdoll : Component
{
    public Vector3 lastFrameVelocity;
    public RigidBody2D? rig;
    public float minVelocity = 10f;

    public override void Awake() => rig ??= GetComponent<RigidBody2D>();

    public override void Update()
    {
        if (rig != null) lastFrameVelocity = new Vector3(rig.Velocity, 0);
    }

    public override void OnCollisionEnter(Collision2D collision) => Bounce(collision.Normal);

    /// <summary>The velocity after a wall of normal <paramref name="normal"/>.</summary>
    public Vector2 Bounce(Vector2 normal)
    {
        var v = new Vector2(lastFrameVelocity.X, lastFrameVelocity.Y);
        var speed = v.Length();
        var n = normal.LengthSquared() > 0 ? Vector2.Normalize(normal) : Vector2.UnitX;
        var direction = speed > 0 ? Vector2.Reflect(v / speed, n) : n;
        Log.Info("Out Direction: " + direction.ToString("0.00", CultureInfo.InvariantCulture));
        var velocity = direction * MathF.Max(speed, minVelocity);
        if (rig != null) rig.Velocity = velocity;
        lastFrameVelocity = new Vector3(velocity, 0);
        return velocity;
    }
}

/// <summary>While Space is held the body runs right at <see cref="movespeed"/> × frame time, playing the run animation.</summary>
internal sealed class QuellTest : Component
{
    public RigidBody2D? rig;
    public float movespeed = 300f;
    public Animator? aniPlayer;

    public override void Update()
    {
        if (!Developer.KeysActive || !Input.GetKey(Key.Space) || rig == null) return;
        if (aniPlayer != null && !aniPlayer.IsPlaying("Main Archer Run")) aniPlayer.Play("Main Archer Run");
        rig.Velocity = new Vector2(movespeed * Time.DeltaTime, rig.Velocity.Y);
    }
}

/// <summary>Space posts a headshot quest step of 5, as a kill would.</summary>
internal sealed class EnemyCallback : Component
{
    public int Posted { get; private set; }

    public override void Update()
    {
        if (!Developer.KeysActive || !Input.GetKeyDown(Key.Space)) return;
        this.PostEvent(EventID.OnUpdateQuest, new ParamQuest("headshot", 5));
        Posted++;
    }
}

/// <summary>Space throws the body on a boomerang's loop and brings it back.</summary>
public sealed class Boomerang : Component
{
    public RigidBody2D? rigidbody;

    public override void Awake() => rigidbody ??= GetComponent<RigidBody2D>();

    public override void Update()
    {
        if (!Developer.KeysActive || !Input.GetKeyDown(Key.Space)) return;
        StartRoutine(Throw(18f, 1f, new Vector3(0, 0, 1), 2f));
        Log.Info("Shoot");
    }

    public IEnumerator Throw(float dist, float width, Vector3 direction, float time)
    {
        var p = Transform.Position;
        var h = p.Y;
        var q = Quaternion.Identity;
        var d = Vector3.Normalize(direction);
        var axis = Vector3.Cross(Vector3.UnitZ, d);
        if (axis.LengthSquared() > 1e-6f) q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitZ, d), -1f, 1f)));
        var timer = 0f;
        rigidbody?.AddTorque(400f);
        while (timer < time)
        {
            var angle = timer * 2f * MathF.PI / time - MathF.PI / 2f;
            var offset = Vector3.Transform(new Vector3(width * MathF.Cos(angle), h, dist * MathF.Sin(angle) + dist), q);
            var to = new Vector2(p.X + offset.X, p.Y + offset.Y);
            if (rigidbody != null) rigidbody.Position = to;
            else Transform.Position = new Vector3(to, p.Z);
            timer += Time.DeltaTime;
            yield return null;
        }
        if (rigidbody == null) yield break;
        rigidbody.AngularVelocity = 0;
        rigidbody.Velocity = Vector2.Zero;
        rigidbody.Rotation = 0;
    }
}

/// <summary>Layer and move helpers for a drawn object.</summary>
public sealed class A : Component
{
    /// <summary>Shifts the sorting orders of the object's drawings so the lowest becomes 8.</summary>
    public void updatelayer()
    {
        var renderers = Entity.GetComponentsInChildren<Renderer>(true);
        if (renderers.Count == 0) return;
        var lowest = 1000;
        foreach (var r in renderers) lowest = Math.Min(lowest, r.SortingOrder);
        foreach (var r in renderers) r.SortingOrder += 8 - lowest;
    }

    public void MoveRight() => Transform.Position += new Vector3(Transform.Right * 0.5f, 0);

    public void MoveUp() => Transform.Position += new Vector3(Transform.Up * 0.5f, 0);

    public void Log() => Platform.Log.Info("A");
}

/// <summary>Names the object's children with numbers counting up from <see cref="start"/>.</summary>
#pragma warning disable CS8981 // the component's own name
internal sealed class autonumber : Component
{
    public int start;
    public bool istest;

    public void LoadPrefaps()
    {
        foreach (var child in Entity.Children) child.Name = (start++).ToString(CultureInfo.InvariantCulture);
    }

    public bool AAA() => istest;
}
#pragma warning restore CS8981

/// <summary>A red circle of <see cref="radiusCircle"/> around the object, as a debug line.</summary>
internal sealed class DrawGizmosRadius : Component
{
    public float radiusCircle = 1f;

    public override void Start()
    {
        var look = AddComponent<ShapeSprite>();
        look.SortingLayerName = SortingLayers.UI;
        look.Add(Shape.Circle(0, 0, radiusCircle).Outline(0.04f, Color.FromHex("#ff2020")));
    }
}

/// <summary>Back to the start scene.</summary>
internal sealed class MarvTest : Component
{
    public void LoadStart() => SceneManager.LoadScene(GameStart.StartScene);
}
