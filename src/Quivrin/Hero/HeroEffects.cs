/*
 * Registers builders for three effect entities under the effect folder, so that they can be
 * created by name. The blood and the revive glow are particle bursts made by a shared helper, and
 * the glow also has an animator that times its sound and hide events. The hit flash is a screen
 * tint whose alpha the HitFlash component drives frame by frame.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The effect templates ("Prefabs/Effect/") the hero spawns: its blood, the red flash of a hit and the revive glow.</summary>
internal static class HeroEffects
{
    public const string Folder = PoolingSystem.FolderEffect;
    public const string ReviveState = "Show";
    public const float ReviveLength = 1.6f;
    public const float HitFlashSeconds = 0.5f;

    public static void Register()
    {
        Add("Fx_Blood_Player", BloodPlayer);
        Add("BloodFxUI", HitFlash);
        Add("FxPlayerRevive", Revive);
    }

    private static void Add(string name, Func<Entity> build)
    {
        // A name that is already registered keeps its builder, so calling Register again changes
        // nothing.
        if (!Templates.Exists(Folder + name)) Templates.Register(Folder + name, build);
    }

    /// <summary>
    /// Particle speeds range from 40 % of the given speed up to all of it, for example 1.2 to 3 for
    /// blood.
    /// </summary>
    private static ParticleEmitter Burst(Entity e, int count, Color start, Color end, float speed, float gravity, float size) =>
        e.AddEmitter(GameSortingLayers.Enemy, 20).FadingBurst(count, start, end, speed * 0.4f, speed, gravity, size);

    private static Entity BloodPlayer()
    {
        var e = new Entity("Fx_Blood_Player");
        Burst(e, 14, Color.FromHex("#c1121f"), Color.FromHex("#6a040f"), 3f, -9f, 0.08f);
        return e;
    }

    private static Entity HitFlash()
    {
        var e = new Entity("BloodFxUI");
        // Starts fully transparent; the tint shows only once HitFlash.Update sets its alpha.
        e.AddComponent<ScreenTint>().Color = Color.FromHex("#d00000").WithAlpha(0);
        e.AddComponent<HitFlash>();
        return e;
    }

    private static Entity Revive()
    {
        var e = new Entity("FxPlayerRevive");
        var p = Burst(e, 40, Color.FromHex("#fff3b0"), Color.FromHex("#ffd60a"), 2.2f, 1.5f, 0.14f);
        p.Shape = ParticleShape.Spark;
        p.EmitRadius = 0.5f;
        var animator = e.AddComponent<Animator>();
        // The hide event comes at 1.55 s, just before the 1.6 s state ends.
        animator.AddState(ReviveState, ReviveLength).AddEvent(0f, "Event_Sound_Start").AddEvent(ReviveLength - 0.05f, "Event_Hide");
        animator.DefaultState = ReviveState;
        e.AddComponent<FxPlayerRevive>();
        return e;
    }
}

/// <summary>A red flash over the whole view that fades out after a hit.</summary>
internal sealed class HitFlash : Component
{
    public const float PeakAlpha = 0.35f;

    private ScreenTint? _tint;
    private float _age;

    public override void Awake() => _tint = GetComponent<ScreenTint>();

    /// <summary>
    /// Restarting the age here lets an entity that is switched off and on again flash from the
    /// peak.
    /// </summary>
    public override void OnEnable() => _age = 0;

    public override void Update()
    {
        _age += Time.DeltaTime;
        // Fades in a straight line: 0.175 at 0.25 s, and the clamp holds it at 0 from 0.5 s on.
        if (_tint != null) _tint.Alpha = PeakAlpha * Math.Clamp(1f - _age / HeroEffects.HitFlashSeconds, 0f, 1f);
    }
}
