using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>What picking a dungeon chapter sets before the "Dungeon" scene loads; the selector and the developer entry share it.</summary>
public static class DungeonLaunch
{
    /// <summary>
    /// Picks chapter <paramref name="index"/>: the chapter and its enemy names on the game state, its progress record
    /// (appended with any missing before it) and one more run counted on it. False, with a log line, for a chapter
    /// the definitions do not hold.
    /// </summary>
    public static bool Select(Manager state, int index)
    {
        if (index < 0 || index >= state.Chapters.Count)
        {
            Log.Error($"\"{ChapterCheck.FileName}\": there is no chapter {index} (the file holds {state.Chapters.Count})");
            return false;
        }
        var chapter = state.Chapters[index];
        state.ChapterSelectedIndex = index;
        state.ChapterSelected = chapter;
        state.nameEnemys = chapter.GetAllEnemyId();
        var records = state.PlayerData.dungeons.dungeons;
        while (records.Count <= index) records.Add(new Quivrin.Core.Dungeon());
        records[index].playCount += 1;
        return true;
    }

    /// <summary>Picks the chapter and loads the run through the loading screen.</summary>
    public static bool Start(Manager state, int index)
    {
        if (!Select(state, index)) return false;
        state.LoadingScene(DungeonScene.Name);
        return true;
    }
}
