/*
 * Plays the pleading animation until Hostages sets isMove, then runs left and deactivates itself
 * behind the camera; enabling it again resets the wait.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The hostage in a cell: waits pleading, then runs off left and hides once well behind the camera.</summary>
public sealed class HostagesHuman : Component
{
    public const float HideBehindCamera = 7f;

    public bool isMove;
    public Animator? anim;
    public float movespeed = 3f;

    public override void OnEnable() => isMove = false;

    public override void FixedUpdate()
    {
        if (GameConfig.Instance is { isStop: true }) return;
        if (!isMove)
        {
            // Played only when not already running, so the clip is not restarted at each step.
            if (anim != null && !anim.IsPlaying("Hit")) anim.Play("Hit");
            return;
        }
        if (anim != null && !anim.IsPlaying("Escape")) anim.Play("Escape");
        Transform.Position += new Vector3(-movespeed * Time.FixedDeltaTime, 0, 0);
        var cam = Camera2D.Main;
        // With the camera at x 10, the hostage hides at x 3 or less.
        if (cam != null && cam.Transform.Position.X - Transform.Position.X >= HideBehindCamera) Entity.SetActive(false);
    }

    public void Reset_Hit() { }
}
