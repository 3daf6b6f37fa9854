using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>
/// The boss interface: entrance and exit, portrait and HP bar. While a boss makes its entrance no enemy's HP
/// changes; in the campaign the boss's exit ends the level and finishes every enemy still alive.
/// </summary>
public partial class AnimationBossUI : Component
{
    public const int FinishingDamage = 10000;

    public static AnimationBossUI? Instance { get => SingleInstance<AnimationBossUI>.Value; set => SingleInstance<AnimationBossUI>.Value = value; }

    public bool IsShowBoss;
    public UIImage? imgAvaBoss;
    public Animator? animBoss;
    public Entity? uiBossHp;
    public Entity? uiGameplay;
    public UIImage? uiBossHpBar;
    /// <summary>The bar's caption: the boss's name from its definition, "BOSS" when it has none.</summary>
    public UIText? uiBossName;

    /// <summary>The smallest share the bar shows while the boss has any health left.</summary>
    public const float Sliver = 0.03f;

    /// <summary>What the bar shows, kept also where the scene has no bar: HP share, portrait, whether it is up.</summary>
    public float fill;
    public string? avatar;
    public bool barShown;

    public override void Awake()
    {
        Instance = this;
        if (animBoss == null) return;
        if (!animBoss.HasState("BossOn")) animBoss.AddState("BossOn", 1.2f).AddEvent(0.2f, "UiGameplayOff");
        if (!animBoss.HasState("BossOff")) animBoss.AddState("BossOff", 0.6f).AddEvent(0.5f, "Boss_Hide").AddEvent(0.55f, "UiGameplayOn");
        animBoss.DefaultState = null;
        animBoss.On("Boss_Hide", Boss_Hide);
        animBoss.On("UiGameplayOff", () => UiGameplay(false));
        animBoss.On("UiGameplayOn", () => UiGameplay(true));
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    private static GameConfig? Level => IsNullOrDead(GameConfig.Instance) ? null : GameConfig.Instance;

    public void Anim_Boss_Show()
    {
        IsShowBoss = true;
        Log.Info("Shwo bosss");
        ShowBar(true);
        SoundController.Boss_Music();
        if (Level != null) Level.isBoss = true;
        animBoss?.Play("BossOn");
    }

    public void Anim_Boss_Hide(bool active)
    {
        animBoss?.Play("BossOff");
        IsShowBoss = false;
        ShowBar(active);
        Time.TimeScale = 1f;
        var level = Level;
        if (active || level == null || level.gameMode != GameMode.Campaign) return;
        level.isEndGame = true;
        // Each death takes its enemy off the live list, so the blow goes over a copy of it.
        foreach (var enemy in level.listEnemy.ToArray())
            if (!Entity.IsNullOrDead(enemy)) enemy.GetComponent<EnemyController>()?.HP_Update(FinishingDamage, false);
    }

    public void UI_Boss_Avatar(string sprite)
    {
        UI_Boss_HP_Bar_Update(1f);
        avatar = sprite;
        if (imgAvaBoss != null) imgAvaBoss.Sprite = sprite;
        ShowBar(true);
    }

    public void UI_Boss_HP_Bar_Update(float fraction)
    {
        fill = fraction <= 0 ? 0f : Math.Clamp(fraction, Sliver, 1f);
        if (uiBossHpBar != null) uiBossHpBar.FillAmount = fill;
    }

    /// <summary>The bar follows the level's boss itself (whatever a minion or a phase last pushed) and names it.</summary>
    public override void Update()
    {
        if (!barShown) return;
        var boss = LiveBoss();
        if (boss == null) return;
        KeepClearOfBosses();
        if (!IsShowBoss && boss.BaseHp > 0) UI_Boss_HP_Bar_Update((float)boss.hp / boss.BaseHp);
        var name = boss.enemyData?.name is { Length: > 0 } n ? n.ToUpperInvariant() : "BOSS";
        if (uiBossName != null && uiBossName.Text != name) uiBossName.Text = name;
    }

    /// <summary>
    /// Where the bar may lie (anchored positions of <see cref="uiBossHp"/>, the first preferred). While a boss's body
    /// stands under the bar it moves to the first of them clear of every boss; none given, it stays where it was built.
    /// </summary>
    public Vector2[] slots = [];

    private void KeepClearOfBosses()
    {
        if (slots.Length < 2 || uiBossHp?.GetComponent<RectTransform>() is not { } place || Camera2D.Main is not { } cam) return;
        var bodies = BossBodies(cam);
        bool Clear() => !bodies.Exists(place.ScreenRect.Overlaps);
        if (Clear()) return;
        var was = place.AnchoredPosition;
        foreach (var slot in slots)
        {
            place.AnchoredPosition = slot;
            if (Clear()) return;
        }
        place.AnchoredPosition = was;
    }

    /// <summary>The screen boxes of the live bosses' hit bodies (their breath and other effects aside).</summary>
    private static List<UIRect> BossBodies(Camera2D cam)
    {
        var bodies = new List<UIRect>();
        foreach (var e in Level!.listEnemy)
        {
            if (Entity.IsNullOrDead(e) || !e.ActiveInHierarchy || e.GetComponent<EnemyController>() is not { isBoss: true, isDead: false }) continue;
            foreach (var c in e.GetComponentsInChildren<Collider2D>(false))
            {
                if (!c.Enabled || c.Entity.Name.StartsWith("Fx", StringComparison.Ordinal)) continue;
                var a = cam.WorldToScreen(c.Bounds.Min);
                var b = cam.WorldToScreen(c.Bounds.Max);
                bodies.Add(new UIRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y)));
            }
        }
        return bodies;
    }

    private static EnemyController? LiveBoss()
    {
        var level = Level;
        if (level == null) return null;
        foreach (var e in level.listEnemy)
        {
            if (Entity.IsNullOrDead(e) || !e.ActiveInHierarchy) continue;
            var c = e.GetComponent<EnemyController>();
            if (c is { isBoss: true, isDead: false } && c.hp > 0) return c;
        }
        return null;
    }

    private void ShowBar(bool shown)
    {
        barShown = shown;
        uiBossHp?.SetActive(shown);
    }

    public void Boss_Hide()
    {
        if (Level != null) Level.isBoss = false;
    }

    public void UiGameplay(bool value) => uiGameplay?.SetActive(value);
}
