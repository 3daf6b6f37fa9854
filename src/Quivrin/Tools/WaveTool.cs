using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>A wave of an authoring tool, laid out along the row.</summary>
internal interface IToolWave
{
    void SetPosition(float x);
}

/// <summary>
/// What the level and dungeon authoring tools share: the level (or chapter) being edited, a row of waves with one
/// of them current (counted from 1), and the change signal the panels redraw on.
/// </summary>
internal abstract class WaveTool<TWave> : Component where TWave : Component, IToolWave
{
    public readonly List<TWave> listWave = new();
    public int waveCurrent;
    /// <summary>The level being edited (in the dungeon tool the chapter), from 1.</summary>
    public int Level = 1;
    public int countLevel;

    /// <summary>Runs after every command, so the panel shows the new state.</summary>
    public event Action? Changed;

    protected void RaiseChanged() => Changed?.Invoke();

    protected bool HasCurrentWave => waveCurrent >= 1 && waveCurrent <= listWave.Count;

    /// <summary>The question the panel asks before a command that could lose work goes on (YES runs it), or null.</summary>
    public string? Question { get; private set; }

    private Action? _onYes;

    /// <summary>Holds <paramref name="yes"/> back until the user answers <paramref name="question"/> with YES.</summary>
    protected void Ask(string question, Action yes)
    {
        Question = question;
        _onYes = yes;
        RaiseChanged();
    }

    /// <summary>YES to the question: the held-back command runs.</summary>
    public void CONFIRM()
    {
        var yes = _onYes;
        Question = null;
        _onYes = null;
        yes?.Invoke();
        RaiseChanged();
    }

    /// <summary>NO to the question: nothing happens.</summary>
    public void CANCEL()
    {
        Question = null;
        _onYes = null;
        RaiseChanged();
    }

    public TWave? CurrentWave => HasCurrentWave ? listWave[waveCurrent - 1] : null;

    public void PRE_LEVEL()
    {
        Level = Math.Max(Level - 1, 1);
        RaiseChanged();
    }

    public void NEXT_LEVEL()
    {
        Level = Math.Min(Level + 1, countLevel);
        RaiseChanged();
    }

    /// <summary>Brings the current wave into view.</summary>
    public abstract void GO_TO_WAVE();

    public void PRE_WAVE()
    {
        if (listWave.Count == 0) return;
        waveCurrent = Math.Max(waveCurrent - 1, 1);
        GO_TO_WAVE();
    }

    public void NEXT_WAVE()
    {
        if (listWave.Count == 0) return;
        waveCurrent = Math.Min(waveCurrent + 1, listWave.Count);
        GO_TO_WAVE();
    }

    /// <summary>Where the wave at <paramref name="index"/> stands when the row is laid out again.</summary>
    protected abstract float WaveX(int index);

    /// <summary>Deletes the current wave, then names and lays out the rest again; false when no wave is current.</summary>
    protected bool RemoveCurrentWave()
    {
        if (!HasCurrentWave) return false;
        var wave = listWave[waveCurrent - 1];
        listWave.RemoveAt(waveCurrent - 1);
        wave.Entity.DestroyImmediate();
        for (var i = 0; i < listWave.Count; i++)
        {
            listWave[i].SetPosition(WaveX(i));
            listWave[i].Name = "Wave " + (i + 1).ToString(CultureInfo.InvariantCulture);
        }
        waveCurrent = Math.Min(waveCurrent, listWave.Count);
        return true;
    }
}
