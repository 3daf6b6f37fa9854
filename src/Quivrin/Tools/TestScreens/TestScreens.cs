/*
 * Holds two separate test screens. In the first, a wave button adds experience, compares the total
 * with the level's requirement and starts a routine that moves the bar; the isNext and isNextII
 * flags tell that routine whether to raise the level and show a surplus when it ends. The second
 * draws random grades from a list in which a grade's share of the entries is its chance, so Start
 * or Load_Rate must fill the list before Run draws from it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>
/// The experience-curve screen: fifteen wave buttons, each giving once the experience the dungeon's ability
/// manager pays for that wave; the bar fills towards the next level (2^(level + 2) experience each).
/// </summary>
internal sealed class GameManagerTest : Component
{
    public static GameManagerTest? Instance { get => SingleInstance<GameManagerTest>.Value; set => SingleInstance<GameManagerTest>.Value = value; }

    public Entity? Popup;
    public UIText? text;
    public Entity? WaveContainer;
    public readonly List<Entity> buttonWaves = new();
    public UIText? textLevel, txt_lv;
    public UIImage? exp_bar;
    public MyEnemy listEnemy = new();
    public int level = 1;
    public int exp;
    public int expRequire;
    public bool isNext, isNextII;
    public int _valueRedundancy;
    public bool isBuffTime;
    public float buffTime;
    public int timeChecked;
    public float timeStart;
    public float timeEnd = 2f;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public override void Start()
    {
        listEnemy = SaveLoad.LoadDefinitionOrDefault<MyEnemy>("Data/enemys");
        LoadExp15Wave();
        GetLevelPlayer();
    }

    public void LoadExp15Wave()
    {
        if (WaveContainer == null) return;
        for (var i = 0; i < 15; i++)
        {
            // A fresh variable for each pass: the click handler runs later, and a captured i would
            // have reached 15 for all the buttons by then.
            var wave = i + 1;
            var b = UIFactory.Button(WaveContainer, string.Format(CultureInfo.InvariantCulture, "Wave {0}", wave), new Vector2(170, 60), UITheme.Primary, () => ButtonUpdateExpOnLevel(wave));
            b.Entity.Name = i.ToString(CultureInfo.InvariantCulture);
            // Five to a row: wave 8 has i = 7, so it stands in column 2 of row 1, at (368, -74).
            b.Entity.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(170, 60), new Vector2(i % 5 * 184, -(i / 5) * 74));
            buttonWaves.Add(b.Entity);
        }
    }

    public void GetLevelPlayer()
    {
        var s = string.Format(CultureInfo.InvariantCulture, "Level : {0}", level);
        if (textLevel != null) textLevel.Text = s;
        if (txt_lv != null) txt_lv.Text = s;
    }

    private float Fill => exp_bar?.FillAmount ?? 0f;

    public void ButtonUpdateExpOnLevel(int wave)
    {
        // A fill still under way would write to the bar against the new one. The new fill starts
        // from wherever the old one stopped.
        StopAllRoutines();
        // Buttons are named by their index from 0, so wave 3 looks for "2".
        var name = (wave - 1).ToString(CultureInfo.InvariantCulture);
        var button = buttonWaves.Find(b => b.Name == name);
        if (button != null)
        {
            buttonWaves.Remove(button);
            button.Destroy();
        }
        // 8 at level 1, 16 at level 2, and double again for each further level.
        expRequire = (int)(2 * Math.Pow(2, level + 1));
        var gain = AbilitiesManager.Instance?.GetExpOnLevel(wave) ?? 0;
        exp += gain;
        _valueRedundancy = exp - expRequire;
        var current = Fill;
        if (exp == expRequire)
        {
            // From level 10 on, a full bar starts no animation and gives no level, though the
            // experience has already been added.
            if (level > 9) return;
            isNext = true;
            StartRoutine(IE_Bar(current, 1, (1 - current) * timeEnd));
        }
        if (_valueRedundancy > 0)
        {
            if (level > 9) return;
            // isNext raises the level once the bar is full; isNextII then has the surplus shown
            // from an empty bar. With 10 experience against 8 the surplus is 2.
            isNext = isNextII = true;
            StartRoutine(IE_Bar(current, 1, (1 - current) * timeEnd));
        }
        if (_valueRedundancy < 0)
        {
            // The sum is exp again: 6 of 8 gives 0.75. From a fill of 0.25 the move takes 2 × 0.5
            // = 1 second, so the bar keeps one speed over any distance.
            var target = (float)(_valueRedundancy + expRequire) / expRequire;
            StartRoutine(IE_Bar(current, target, timeEnd * (target - current)));
        }
    }

    public IEnumerator IE_Bar(float from, float to, float time)
    {
        timeStart = 0;
        yield return Wait.EndOfFrame;
        do
        {
            // A time of zero or less jumps to the end value, which also avoids dividing by zero.
            Bar_Exp_Fill(time <= 0 ? to : from + (to - from) * Math.Clamp(timeStart / time, 0f, 1f));
            timeStart += Time.DeltaTime;
            yield return Wait.EndOfFrame;
        }
        while (timeStart < time);
        // The last step of the loop can stop short of the target, so the exact value is set here.
        Bar_Exp_Fill(to);
        if (!isNext) yield break;
        isNext = false;
        Bar_Exp_Fill(0);
        level += 1;
        GetLevelPlayer();
        if (!isNextII) yield break;
        isNextII = false;
        // Has to come last, since the call stops all routines, this one included, before it starts
        // the next. isNext is false by now, so that next fill only moves the bar.
        Update_Bar_Redundancy(_valueRedundancy);
    }

    public void Update_Bar_Redundancy(float value)
    {
        StopAllRoutines();
        StartRoutine(IE_Bar(0, value / expRequire, (value / expRequire - Fill) * timeEnd));
    }

    public void Bar_Exp_Fill(float value)
    {
        if (exp_bar != null) exp_bar.FillAmount = value;
    }

    public void CreateListRatio() => AbilitiesManager.Instance?.CreateRatioAbilities();

    public void UpdateAbilities() => AbilitiesManager.Instance?.RandomAbilities();

    public void PopupShow(string des)
    {
        if (text != null) text.Text = des;
        Popup?.SetActive(true);
    }

    public void PopupClaim() => Popup?.SetActive(false);

    public override void Update()
    {
        if (!isBuffTime) return;
        buffTime += Time.DeltaTime;
        if (buffTime > 10f)
        {
            isBuffTime = false;
            buffTime = 0;
            timeChecked = 0;
            return;
        }
        // Logs when the whole second changes: going from 2.98 to 3.01 logs 3, and further frames
        // in that second log nothing.
        if ((int)buffTime != timeChecked)
        {
            timeChecked = (int)buffTime;
            Log.Info(timeChecked.ToString(CultureInfo.InvariantCulture));
        }
    }
}

/// <summary>The grade-draw screen: a weighted list of grades from four rates, and a number of draws from it.</summary>
internal sealed class RunTestBrax : Component
{
    public const string AskRates = "Enter four rates (numbers) that add up to 100";
    public const string RatesLoaded = "Rates loaded";
    public const string AskCount = "Enter how many draws to make (a whole number)";

    /// <summary>How many of the last draws the result list shows.</summary>
    public const int ShownDraws = 30;

    public UIText? txtResult, txtCacul;
    public InputField? inputField, inputFieldRateS, inputFieldRateA, inputFieldRateB, inputFieldRateC;
    public List<string> listRate = new();
    public int countList;
    public int countC, countB, countA, countS;

    /// <summary>
    /// The starting list has 100 entries, so each entry is worth one percent.
    /// </summary>
    public override void Start()
    {
        listRate.Clear();
        Add("C", 70);
        Add("B", 20);
        Add("A", 8);
        Add("S", 2);
        countList = listRate.Count;
    }

    private void Add(string grade, int times)
    {
        for (var i = 0; i < times; i++) listRate.Add(grade);
    }

    /// <summary>
    /// Parsing accepts "NaN" and "Infinity", hence the finite test. Negatives are refused because
    /// -10 and 110 would still add up to 100.
    /// </summary>
    private static bool Number(InputField? field, out float value) =>
        float.TryParse(field?.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value) && value >= 0;

    public void Load_Rate()
    {
        // A rate that is not a number asks again, as a sum that is not 100 does.
        if (!Number(inputFieldRateS, out var s) || !Number(inputFieldRateA, out var a) || !Number(inputFieldRateB, out var b) || !Number(inputFieldRateC, out var c)
            || (int)(s + (a + b + c)) != 100)
        {
            if (txtResult != null) txtResult.Text = AskRates;
            return;
        }
        // Reached only with accepted rates; a refused entry leaves the earlier list in use.
        listRate.Clear();
        Fill("C", c);
        Fill("B", b);
        Fill("A", a);
        Fill("S", s);
        countList = listRate.Count;
        if (txtResult != null) txtResult.Text = RatesLoaded;
    }

    private void Fill(string grade, float rate)
    {
        // A hundred entries per percent lets fractions count: a rate of 2.5 adds 250 entries.
        for (var k = 0; k < rate * 100; k++) listRate.Add(grade);
    }

    public void Run()
    {
        var entered = inputField?.Text ?? "";
        if (entered.Length == 0 || !int.TryParse(entered, NumberStyles.None, CultureInfo.InvariantCulture, out var count))
        {
            if (txtResult != null) txtResult.Text = AskCount;
            return;
        }
        countA = countB = countC = countS = 0;
        var result = new StringBuilder();
        for (var i = 1; i <= count && countList > 0; i++)
        {
            // countList has to equal listRate.Count, or draws would miss entries or run past the
            // end.
            var grade = listRate[Rng.Range(0, countList)];
            // The screen shows the last draws only; the counts keep them all.
            if (count - i < ShownDraws) result.Append(i.ToString(CultureInfo.InvariantCulture)).Append(" - ").Append(grade).Append('\n');
            switch (grade)
            {
                case "C": countC++; break;
                case "B": countB++; break;
                case "A": countA++; break;
                default: countS++; break;
            }
        }
        if (txtResult != null) txtResult.Text = result.ToString();
        if (txtCacul != null)
            txtCacul.Text = $"<color=#3a7913>C</color>: {countC}\n<color=#1258a2>B</color>: {countB}\n<color=#bd3ffa>A</color>: {countA}\n<color=#ff7605>S</color>: {countS}";
    }
}
