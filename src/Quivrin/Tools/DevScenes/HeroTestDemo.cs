using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// A scripted pointer for the test scene's screenshot: two shots, then the hero held at full draw. It takes the
/// pointer over for its few frames and gives it back when its object goes.
/// </summary>
internal sealed class HeroTestDemo : ScriptedPointer
{
    private static readonly (int frame, float degrees)[] Shots = { (0, 30f), (22, 14f), (46, 35f) };
    private int _frame;

    public override void Update()
    {
        var cam = Camera2D.Main;
        if (cam == null) return;
        var start = new Vector2(Camera2D.ReferenceWidth / 2, Camera2D.ReferenceHeight / 2);
        for (var i = 0; i < Shots.Length; i++)
        {
            var (at, degrees) = Shots[i];
            var a = degrees * MathF.PI / 180f;
            var pull = new Vector2(-MathF.Cos(a), MathF.Sin(a)) * PlayerController.distanceMax * cam.PixelsPerUnit;
            if (_frame == at) _script.Press(start);
            else if (_frame == at + 1) _script.MoveTo(start + pull);
            else if (_frame == at + 3 && i < Shots.Length - 1) _script.Release();
        }
        _frame++;
    }
}
