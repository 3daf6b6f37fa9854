using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Modes;

/// <summary>
/// The shared keyboard as two virtual fingers, so the duel routes them exactly as touches: player 1 aims with W / S
/// and draws while Space is held (finger 1), player 2 with Up / Down and Enter (finger 2). A held draw key puts the
/// finger down at its player's anchor and pulls it back along the aim as the draw grows.
/// </summary>
public sealed class DuelKeyboard : IInputSource
{
    public const int FingerLeft = 1, FingerRight = 2;

    public sealed class Player
    {
        public readonly int FingerId;
        public readonly Key Raise, Lower, Draw;
        public readonly Vector2 Anchor;
        /// <summary>1 shoots to the right, -1 to the left.</summary>
        public readonly float Facing;
        public float Angle = DuelTuning.KeyStartAngle;
        public float Drawn;
        public bool Holding;

        public Player(int fingerId, Key raise, Key lower, Key draw, Vector2 anchor, float facing)
        {
            FingerId = fingerId; Raise = raise; Lower = lower; Draw = draw; Anchor = anchor; Facing = facing;
        }

        /// <summary>Where the shot goes: the drag pulls the finger the other way.</summary>
        public Vector2 ShotDirection
        {
            get
            {
                var r = Angle * MathF.PI / 180f;
                return new Vector2(MathF.Cos(r) * Facing, MathF.Sin(r));
            }
        }
    }

    public readonly Player Left = new(FingerLeft, Key.W, Key.S, Key.Space, new Vector2(-DuelTuning.KeyAnchorX, DuelTuning.KeyAnchorY), 1f);
    public readonly Player Right = new(FingerRight, Key.Up, Key.Down, Key.Enter, new Vector2(DuelTuning.KeyAnchorX, DuelTuning.KeyAnchorY), -1f);

    public void Poll(InputFrame frame)
    {
        var cam = Camera2D.Main;
        if (cam == null) return;
        var dt = Time.FrameDeltaTime;
        Step(Left, frame, cam, dt);
        Step(Right, frame, cam, dt);
    }

    private static void Step(Player p, InputFrame frame, Camera2D cam, float dt)
    {
        var keys = frame.KeysHeld;
        if (keys.Contains(p.Raise)) p.Angle += DuelTuning.KeyAimSpeed * dt;
        if (keys.Contains(p.Lower)) p.Angle -= DuelTuning.KeyAimSpeed * dt;
        p.Angle = Math.Clamp(p.Angle, -DuelTuning.KeyAimLimit, DuelTuning.KeyAimLimit);
        if (!keys.Contains(p.Draw))
        {
            p.Holding = false;
            p.Drawn = 0;
            return;
        }
        p.Drawn = p.Holding ? Math.Min(DuelTuning.DrawMax, p.Drawn + DuelTuning.DrawMax / DuelTuning.KeyFullDrawTime * dt) : 0f;
        p.Holding = true;
        var world = p.Anchor - p.ShotDirection * p.Drawn;
        frame.Fingers.Add((p.FingerId, cam.WorldToScreen(world)));
    }
}
