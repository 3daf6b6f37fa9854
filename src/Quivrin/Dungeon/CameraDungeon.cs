/*
 * Moves the dungeon camera in one of two modes. LateUpdate eases it towards the hero until
 * ShakeCamera sets isShake; from then on FixedUpdate alone moves it, jittering the height until
 * the duration has run out, and then hands control back to the follow.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>The dungeon camera: follows the hero along the walk with the hero in the left third, and shakes on request.</summary>
public class CameraDungeon : Component
{
    public const float FollowY = -0.2f;

    public static CameraDungeon? Instace { get => SingleInstance<CameraDungeon>.Value; set => SingleInstance<CameraDungeon>.Value = value; }

    public float speed = 0.08f;
    public float minClamp = -5.2f, maxClamp = 7.5f;
    public float offsetX = 2.1f;
    public float offsetY;
    public bool isBoss;
    public Entity? boss;
    public bool isShake;
    public float elapsed;
    public float duration = 0.2f;
    public float magnitude = 0.05f;
    public float durationDefault = 0.2f;
    public int _local;

    public override void Awake() => Instace = this;

    public override void OnDestroy()
    {
        // Cleared only if it still refers to this camera, so a newer one that has registered
        // itself stays reachable.
        if (Instace == this) Instace = null;
    }

    public override void LateUpdate()
    {
        if (isShake) return;
        var hero = PlayerController.Instance;
        if (IsNullOrDead(hero)) return;
        var p = Transform.Position;
        // The level camera's shake moves the height meanwhile; the follow keeps it.
        var y = CameraFollow.Instace is { isShake: true } ? p.Y : FollowY;
        var target = new Vector3(hero!.Transform.Position.X + offsetX, y, p.Z);
        // Each frame covers a fixed share of the remaining way: at speed 0.08, a gap of 10 units
        // shrinks by 0.8.
        if (p != target) Transform.Position = Vector3.Lerp(p, target, Math.Clamp(speed, 0f, 1f));
    }

    public override void FixedUpdate()
    {
        if (!isShake) return;
        if (elapsed < duration)
        {
            elapsed += Time.FixedDeltaTime;
            // Stays 0 for the first three quarters and then rises to 1. With a duration of 0.2, it
            // is 0 at 0.15 s and 0.5 at 0.175 s, so the shake fades out only at its end.
            var fade = Math.Clamp(elapsed / duration * 4f - 3f, 0f, 1f);
            var p = Transform.Position;
            var y = Math.Clamp(p.Y + (2f * Rng.Value - 1f) * (1f - fade) * magnitude, -0.2f, 0f);
            Transform.Position = p with { Y = y };
            return;
        }
        isShake = false;
        // Reset so that the next shake runs its full length.
        elapsed = 0;
    }

    public void ShakeCamera() => ShakeCamera(durationDefault);

    public void ShakeCamera(float time)
    {
        duration = time;
        isShake = true;
    }

    public void SetMaterial(int index)
    {
        if (index is >= 1 and <= 4) _local = index;
    }
}
