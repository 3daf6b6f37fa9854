using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>
/// When progress reaches the disk: at every save point (a level's result, a purchase, a claim or reward, the arrival
/// in the home hub) and on pause and quit. A save point asks with <see cref="SaveProgress"/>; the four save files and
/// the preferences are then written once at the end of that frame, so a purchase that spends and grants in one frame
/// is saved whole. Nothing is written before the start-up load has completed.
/// </summary>
public partial class Manager
{
    public const string SavesOffNotice = "Progress cannot be saved: the data folder cannot be written. The game goes on without saving.";

    private bool _savePending;
    private bool _savesFailing;
    private bool _savesOffNoticeShown;

    /// <summary>
    /// The save point every feature calls after it changed the player's progress (a purchase, a claim, a reward):
    /// the saves are written at the end of this frame, once however many calls the frame makes.
    /// </summary>
    public void SaveProgress() => _savePending = true;

    /// <summary>Whether a save point is waiting for the end of the frame.</summary>
    public bool SavePending => _savePending;

    public override void LateUpdate()
    {
        if (_savePending) WriteSaves();
    }

    /// <summary>Updates the session counters and, once the start-up load has completed, writes the four save files in order.</summary>
    public void SaveGamePauseQuit() => WriteSaves();

    private void WriteSaves()
    {
        var session = PlayerData.session;
        session.duration = (int)dur;
        session.max_level = PlayerData.level;
        session.gold_total = PlayerData.gold;
        session.gem_total = PlayerData.gem;
        if (!isComplete) return;
        _savePending = false;
        var failure = Write("player", PlayerData) ?? Write("quest", listQuest) ?? Write("gift", listGift) ?? Write("accessories", listDarkShop);
        if (failure == null && !Prefs.Save()) failure = $"'{Prefs.FileName}' could not be written";
        if (failure != null) SavesFailed(failure);
        else if (_savesFailing)
        {
            _savesFailing = false;
            Log.Info($"Saves are written again to '{DataPaths.DataDir}'");
        }
    }

    /// <summary>Writes one save file; the failure's text, or null when it was written.</summary>
    private static string? Write<T>(string dataName, T record)
    {
        try
        {
            SaveLoad.SaveData(dataName, GameJson.Serialize(record));
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The atomic write leaves the previous file whole; the next save point tries again.
            return $"'{dataName}.dat' could not be written: {ex.Message.TrimEnd('.')}";
        }
    }

    /// <summary>The data folder stopped taking writes: said once in the log and once on screen, and the game goes on.</summary>
    private void SavesFailed(string failure)
    {
        if (_savesFailing) return;
        _savesFailing = true;
        Log.Error($"Progress could not be saved in the data folder '{DataPaths.DataDir}': {failure}; the game goes on and tries again at the next save point");
        if (_savesOffNoticeShown) return;
        _savesOffNoticeShown = true;
        QueueNotice(SavesOffNotice);
    }

    /// <summary>The home hub is a save point: what was earned on the way there is on disk once it opens.</summary>
    private void OnSceneLoaded(Scene scene)
    {
        if (scene.Name == SceneHome) SaveProgress();
    }
}
