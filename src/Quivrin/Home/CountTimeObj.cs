using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// A countdown of whole seconds on a "mm:ss" label that runs an action at the end and carries on while the app is
/// closed: the time of the last save and the seconds left then are kept under <see cref="Key"/> and Key + "Cur".
/// </summary>
public sealed class CountTimeObj : Component
{
    public UIText? TxtTime;
    public int TimeReset = 300;
    public string Key = "CountTime";
    public int TimeCur;

    private Action? _action;
    private bool _priority;

    private string KeyCur => Key + "Cur";

    public void Run(Action? c, bool isNew, bool priority) => Begin(c, isNew, priority, saveNew: true);

    /// <summary>As <see cref="Run"/>, but a fresh start is not written to the preferences at once.</summary>
    public void Run2(Action? c, bool isNew, bool priority) => Begin(c, isNew, priority, saveNew: false);

    private void Begin(Action? c, bool isNew, bool priority, bool saveNew)
    {
        _action = c;
        _priority = priority;
        if (isNew)
        {
            TimeCur = TimeReset - 1;
            if (saveNew) SaveTime();
        }
        else LoadTime(priority);
        try
        {
            StopAllRoutines();
            if (Entity.ActiveInHierarchy && IsActiveAndEnabled) StartRoutine(CooldownTime());
        }
        catch (InvalidOperationException ex)
        {
            Log.Warn($"Countdown '{Key}' could not start: {ex.Message}");
        }
    }

    public void SaveTime()
    {
        Prefs.SetInt(Key, GameHelper.CurrentTimeInSecond);
        Prefs.SetInt(KeyCur, TimeCur);
    }

    public void LoadTime(bool priority)
    {
        if (Prefs.HasKey(Key))
        {
            TimeCur = Math.Max(0, Prefs.GetInt(Key) + Prefs.GetInt(KeyCur) - GameHelper.CurrentTimeInSecond);
            // A clock set back must not stretch the countdown past its full length.
            TimeCur = Math.Min(TimeCur, TimeReset);
        }
        else TimeCur = priority ? -1 : TimeReset;
        SaveTime();
    }

    private IEnumerator CooldownTime()
    {
        if (TimeCur <= 0)
        {
            _action?.Invoke();
            yield break;
        }
        var last = GameHelper.CurrentTimeInSecond;
        while (true)
        {
            if (TxtTime != null) TxtTime.Text = GameHelper.FormatTimeMMSS(Math.Max(0, TimeCur));
            yield return Yielders.Get(1f);
            // A second a tick, or more when the clock went on further meanwhile (the machine slept).
            var now = GameHelper.CurrentTimeInSecond;
            TimeCur -= Math.Max(1, now - last);
            last = now;
            if (TimeCur < 0)
            {
                _action?.Invoke();
                yield break;
            }
        }
    }

    public override void OnDisable() => SaveTime();

    public override void OnApplicationPause(bool paused)
    {
        if (paused) SaveTime();
        else LoadTime(_priority);
    }

    public override void OnApplicationQuit() => SaveTime();
}
