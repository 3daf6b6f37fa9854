using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>A ricochet side-level node on a chapter path: opens once the player has won the campaign level five times its number.</summary>
public sealed class LevelReward : Component
{
    public const string RicochetScene = "Ricochet";

    public bool isLock = true;
    public string state_Lock = "Lock", state_Idle = "Idle", state_Open = "Open";

    /// <summary>The animation state on show; the look follows it.</summary>
    public string State { get; private set; } = "";
    public Action<LevelReward>? Paint;

    private int Number => int.TryParse(Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue / 5;

    public void LoadData()
    {
        isLock = !IsOpen(Manager.Instance, Name);
        Refresh();
    }

    /// <summary>
    /// Ricochet level <paramref name="name"/> opens once its file exists and the player has earned it: past five
    /// times its number, or with that campaign level won (the last level's ricochet level has no level after it).
    /// </summary>
    public static bool IsOpen(Manager? state, string name)
    {
        if (state == null || !state.levelRicochet.ContainsKey(name)) return false;
        if (!int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return false;
        return n * 5 < state.PlayerData.level || state.FindCampaign(n * 5) is { starFirst: true };
    }

    public override void OnEnable() => Refresh();

    private void Refresh()
    {
        var done = Manager.Instance?.PlayerData.levelHide.Contains(Name) ?? false;
        State = isLock ? state_Lock : done ? state_Open : state_Idle;
        Paint?.Invoke(this);
    }

    public void Button_Play()
    {
        SoundController.SpawnSoundButton("click");
        if (isLock)
        {
            PopupRewardManager.Instance?.Show_Text(Level.LockedText, false, false, false);
            return;
        }
        var manager = Manager.Instance;
        if (manager == null) return;
        if (!SceneManager.IsRegistered(RicochetScene))
        {
            PopupRewardManager.Instance?.Show_Text(HomeTexts.ComingSoon, false, false, false);
            return;
        }
        manager.levelPickedName = Name;
        manager.LoadingScene(RicochetScene);
    }
}
