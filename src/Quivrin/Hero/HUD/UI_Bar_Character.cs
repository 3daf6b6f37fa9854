using System.Collections;
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The hero's HUD: the health bar with its "hp/max" text (animated while the main panel shows) and, where a mode
/// counts experience, the experience bar with the hero level, whose level-ups lead to the ability choice.
/// </summary>
public class UI_Bar_Character : Component
{
    public const float ExpStep = 0.5f;
    public const string SpriteRed = "Pill";

    public static UI_Bar_Character? Instance { get => SingleInstance<UI_Bar_Character>.Value; set => SingleInstance<UI_Bar_Character>.Value = value; }

    public UIImage? bar_HP, bar_Exp;
    public UIText? txtHp, txtLv;
    public Entity? object_main_ui;
    private float timeStart, timeEnd = ExpStep;
    public string? spr_Red = SpriteRed;
    public Color redColor = Color.FromHex("#e8423f");
    public int levelMax = 9;
    private Routine? _hpAnim;

    public bool IsAnimatingHp => _hpAnim is { IsRunning: true };

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        if (bar_Exp != null) bar_Exp.FillAmount = 0;
        Update_LevelText(1);
    }

    public void Bar_HP_Update(int hp, int hpMax)
    {
        if (txtHp != null) txtHp.Text = HpText(hp, hpMax);
        var next = hpMax != 0 ? (float)hp / hpMax : 0f;
        if (object_main_ui != null && object_main_ui.ActiveInHierarchy && IsActiveAndEnabled)
        {
            StopRoutine(_hpAnim);
            // The stopped fill is free again: the new one runs in it, in the same routine.
            // (A copy of this component made by cloning has its own.)
            if (_hpFill?.Bar != this) _hpFill = new BarFill(this);
            RestartRoutine(ref _hpAnim, _hpFill.Begin(next));
        }
        else if (bar_HP != null) bar_HP.FillAmount = next;
    }

    public IEnumerator IE_Bar_Boss(float heath_next) => new BarFill(this).Begin(heath_next);

    // "hp/max" texts, kept: the bar is set on every hit and heal.
    private static readonly Dictionary<long, string> HpTexts = new();

    private static string HpText(int hp, int hpMax)
    {
        var key = ((long)hp << 32) | (uint)hpMax;
        if (!HpTexts.TryGetValue(key, out var s))
        {
            s = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", hp, hpMax);
            if (HpTexts.Count < 4096) HpTexts[key] = s;
        }
        return s;
    }

    private BarFill? _hpFill;

    /// <summary>The health bar running to its new fill, one step at each frame's end (the bar's own, started again on each change).</summary>
    private sealed class BarFill(UI_Bar_Character bar) : IEnumerator
    {
        public UI_Bar_Character Bar => bar;
        private float _next, _current, _duration;
        private int _state;

        public BarFill Begin(float next)
        {
            _next = next;
            _state = 0;
            return this;
        }

        public object? Current => Wait.EndOfFrame;

        public bool MoveNext()
        {
            switch (_state)
            {
                case 0:
                    if (bar.bar_HP == null) return End();
                    _current = bar.bar_HP.FillAmount;
                    _duration = MathF.Abs(_next - _current);
                    bar.timeStart = 0;
                    break;
                case 1:
                    bar.bar_HP!.FillAmount = _current + (_next - _current) * (bar.timeStart / _duration);
                    bar.timeStart += Time.DeltaTime;
                    break;
                default:
                    return false;
            }
            if (bar.timeStart < _duration)
            {
                _state = 1;
                return true;
            }
            bar.bar_HP!.FillAmount = _next;
            return End();
        }

        private bool End()
        {
            _state = 2;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    public void Update_LevelText(int lv)
    {
        if (txtLv != null) txtLv.Text = lv > levelMax ? "Level Max" : "Level " + lv.ToString(CultureInfo.InvariantCulture);
    }

    private static AbilitiesCharacter? Abilities => MainController.Ins?.abilities;

    /// <summary>The experience the current level needs: 2 to the power (level + 2).</summary>
    public int ExpInLevel() => 1 << ((Abilities?.start_level ?? 1) + 2);

    public void UpdateExpOnLevel(int wave)
    {
        var abi = Abilities;
        if (abi == null || abi.start_level > levelMax) return;
        abi.start_exp += AbilitiesManager.Instance?.GetExpOnLevel(wave) ?? 0;
        var f = bar_Exp?.FillAmount ?? 0f;
        var need = ExpInLevel();
        float target;
        var lvUp = abi.start_exp - need >= 0;
        if (lvUp)
        {
            abi.start_level += 1;
            var need2 = ExpInLevel();
            timeEnd = (1 - f) * ExpStep;
            if (GameConfig.Instance != null) GameConfig.Instance.isStop = true;
            target = (float)(abi.start_exp - need) / need2;
        }
        else target = (float)abi.start_exp / need;
        StartRoutine(IE_Update_Exp(f, target, lvUp));
    }

    public IEnumerator IE_Update_Exp(float start, float end, bool lvUp)
    {
        if (lvUp)
        {
            timeStart = 0;
            start = bar_Exp?.FillAmount ?? 0f;
            yield return Fill(start, 1f);
            var lv = Abilities?.start_level ?? 1;
            Update_LevelText(lv);
            if (lv > levelMax)
            {
                if (bar_Exp != null)
                {
                    bar_Exp.Sprite = spr_Red;
                    bar_Exp.Color = redColor;
                    bar_Exp.FillAmount = 1;
                }
                LevelUpAndChoice();
                Log.Info("max level 10 ");
                yield break;
            }
            if (bar_Exp != null) bar_Exp.FillAmount = 0;
        }
        timeStart = 0;
        timeEnd = ExpStep;
        start = bar_Exp?.FillAmount ?? 0f;
        yield return Fill(start, end);
        if (lvUp) LevelUpAndChoice();
    }

    /// <summary>Fill steps from <paramref name="start"/> toward <paramref name="end"/> over <see cref="timeEnd"/>; the first always runs.</summary>
    private IEnumerator Fill(float start, float end)
    {
        do
        {
            if (bar_Exp != null) bar_Exp.FillAmount = start + (end - start) * (timeEnd > 0 ? timeStart / timeEnd : 1f);
            timeStart += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        } while (timeStart < timeEnd);
        // The last frame step stops short of the target; land on it so the bar shows the true share.
        if (bar_Exp != null) bar_Exp.FillAmount = end;
    }

    private static void LevelUpAndChoice()
    {
        MainController.Ins?.LevelUp();
        AbilitiesManager.Instance?.ShowAbilities();
    }
}
