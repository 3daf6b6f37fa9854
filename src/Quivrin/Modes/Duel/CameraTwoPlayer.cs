/*
 * Moves the view up and down for a short time after ShakeCamera is called. Each physics step adds
 * a random offset to the current height, which stays clamped between ViewY and ViewY + ShakeReach.
 */
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>The duel camera's short vertical shake on a headshot.</summary>
internal sealed class CameraTwoPlayer : Component
{
    public static CameraTwoPlayer? Instance { get => SingleInstance<CameraTwoPlayer>.Value; set => SingleInstance<CameraTwoPlayer>.Value = value; }

    public bool isShake;
    public float elapsed;
    public float duration = 0.2f;
    public float magnitude = 0.05f;
    public float durationDefault = 0.2f;

    /// <summary>How far over its resting height the shake may lift the view.</summary>
    public const float ShakeReach = 0.2f;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ShakeCamera()
    {
        isShake = true;
        duration = durationDefault;
    }

    public override void FixedUpdate()
    {
        if (!isShake) return;
        if (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            // Full strength lasts for three quarters of the time, then fades: with a duration of
            // 0.2, k is 0 at 0.15 s, 0.5 at 0.175 s and 1 at the end.
            var k = Math.Clamp(elapsed / duration * 4f - 3f, 0f, 1f);
            var r = Rng.Range(0f, 1f);
            var p = Transform.Position;
            p.Y = Math.Clamp((2f * r - 1f) * (1f - k) * magnitude + p.Y, DuelTuning.ViewY, DuelTuning.ViewY + ShakeReach);
            Transform.Position = p;
        }
        if (elapsed < duration) return;
        isShake = false;
        elapsed = 0;
    }
}
