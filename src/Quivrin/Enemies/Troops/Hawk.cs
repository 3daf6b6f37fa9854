using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Enemies;

/// <summary>The hawk: flies straight across the view from the right and falls away once 8 behind the camera.</summary>
public class Hawk : EnemyController
{
    public const float BehindCamera = 8f;
    public const float FallGravity = 1.5f;

    public RigidBody2D? _rig;
    public Camera2D? mainCam;

    public override void Start()
    {
        _rig = GetComponent<RigidBody2D>();
        mainCam = Camera2D.Main;
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        _rig ??= GetComponent<RigidBody2D>();
        if (_rig == null) { Transform.Position = _position; return; }
        _rig.Constraints = RigidbodyConstraints2D.FreezeAll;
        // Placed at its entry so that modes which keep hawks see them fly in from the right.
        Transform.Position = _position;
    }

    public override void Update()
    {
        if (TroopAnim.Stopped || isDead) return;
        Transform.Position -= new Vector3(movespeed * Time.DeltaTime, 0, 0);
        var camX = (mainCam ?? Camera2D.Main)?.Transform.Position.X ?? 0f;
        if (camX - Transform.Position.X >= BehindCamera) OnDieOnTime(0);
    }

    public void OnDieOnTime(float seconds)
    {
        isDead = true;
        if (_rig != null)
        {
            _rig.Constraints = RigidbodyConstraints2D.None;
            _rig.GravityScale = FallGravity;
        }
        Remove_EnemyInGame(seconds);
    }
}
