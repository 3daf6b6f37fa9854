using Quivrin.Platform;

namespace Quivrin;

/// <summary>What the level and dungeon authoring tools share: a row of waves, one of them current (counted from 1).</summary>
public abstract class WaveTool<TWave> : Component where TWave : Component
{
    public readonly List<TWave> listWave = new();
    public int waveCurrent;

    protected bool HasCurrentWave => waveCurrent >= 1 && waveCurrent <= listWave.Count;

    public TWave? CurrentWave => HasCurrentWave ? listWave[waveCurrent - 1] : null;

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
}
