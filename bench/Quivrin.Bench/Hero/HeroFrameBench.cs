using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quivrin.Platform;

namespace Quivrin.Bench.Hero;

/// <summary>
/// A frame of the test scene with the hero at full draw and 100 arrows in flight. <see cref="SteadyFrame"/> is a
/// frame with every arrow already flying (goal: no bytes allocated); <see cref="FrameWithRelaunch"/> also shoots
/// again the arrows that landed or left the view, from the warm pool, as steady play does.
/// </summary>
[MemoryDiagnoser]
public class HeroFrameBench
{
    private const int InFlight = 100;
    private HeadlessHost _host = null!;
    private MainController _hero = null!;
    private readonly List<Bullet> _arrows = new(InFlight);
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        _host = new HeadlessHost(new HostOptions { Seed = 7 });
        HeroDevScene.Register();
        SceneManager.LoadScene(HeroDevScene.Name);
        _host.Step(3);
        _hero = MainController.Ins!;
        PoolingSystem.instance!.SpawnBulletOnPoolingSystemPlayer(MainController.ArrowPoolName, InFlight + 20);

        var cam = Camera2D.Main!;
        var start = cam.WorldToScreen(Vector2.Zero);
        _host.Script.Press(start);
        _host.Step();
        _host.Script.MoveTo(start + new Vector2(-1.3f, 0.7f) * cam.PixelsPerUnit);
        _host.Step();

        for (var i = 0; i < InFlight; i++) _arrows.Add(Launch());
        for (var i = 0; i < 300; i++) Frame();
    }

    private Bullet Launch()
    {
        var at = _hero.positionWeapon!.Position;
        var arrow = PoolingSystem.instance!.Spawn_Arrow(MainController.ArrowPoolName, at.X, at.Y, 0)!.GetComponent<Bullet>()!;
        var a = (25f + (_next++ % 30)) * MathF.PI / 180f;
        var power = 1.4f + (_next % 3) * 0.1f;
        var force = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * power * HeroTuning.ForceShoot;
        arrow.InitNew("basicbow", 20, _hero.weaponEquip, new Vector3(0, 0, a * 180f / MathF.PI), false, force, false, false);
        return arrow;
    }

    public const int SteadyFrames = 20;

    [IterationSetup(Target = nameof(SteadyFrame))]
    public void LaunchAll()
    {
        for (var i = 0; i < _arrows.Count; i++) _arrows[i] = Relaunch(_arrows[i]);
        _host.Step(10);
    }

    /// <summary>Frames in which all 100 arrows are already flying (the launch is outside the measurement).</summary>
    [Benchmark(OperationsPerInvoke = SteadyFrames)]
    [InvocationCount(1)]
    public void SteadyFrame()
    {
        for (var i = 0; i < SteadyFrames; i++) _host.Step();
    }

    [Benchmark]
    public void FrameWithRelaunch() => Frame();

    private void Frame()
    {
        _host.Step();
        for (var i = 0; i < _arrows.Count; i++)
            if (!_arrows[i].Entity.ActiveInHierarchy || _arrows[i].hit) _arrows[i] = Relaunch(_arrows[i]);
    }

    private Bullet Relaunch(Bullet old)
    {
        if (old.hit && old.Entity.ActiveInHierarchy) old.Remove_Bullet();
        return Launch();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
