using Quivrin.Platform;

// Stand-ins, with the names their owners use, for the boss banner and the booster pick-up until they land. Each one
// goes as soon as the real one is in main.

namespace Quivrin;

public sealed partial class BoosterInfo
{
    public void Init(BoosterInLevel record) { }
}

public partial class AnimationBossUI : Component
{
    public Animator? animBoss;
    public float fill;
    public string? avatar;
    public bool barShown;

    public override void Awake() => Instance = this;

    public void UI_Boss_Avatar(string sprite) { fill = 1f; avatar = sprite; barShown = true; }
    public void UI_Boss_HP_Bar_Update(float fraction) => fill = fraction;

    public void Anim_Boss_Show()
    {
        IsShowBoss = true;
        barShown = true;
        if (GameConfig.Instance != null) GameConfig.Instance.isBoss = true;
        animBoss?.Play("BossOn");
    }

    public void Anim_Boss_Hide(bool active)
    {
        animBoss?.Play("BossOff");
        IsShowBoss = false;
        barShown = active;
        Time.TimeScale = 1f;
        var level = GameConfig.Instance;
        if (active || level == null || level.gameMode != GameMode.Campaign) return;
        level.isEndGame = true;
        foreach (var e in level.listEnemy.ToArray()) e.GetComponent<EnemyController>()?.HP_Update(10000, false);
    }

    public void Boss_Hide()
    {
        if (GameConfig.Instance != null) GameConfig.Instance.isBoss = false;
    }
}
