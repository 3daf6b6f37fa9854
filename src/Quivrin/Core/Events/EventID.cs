namespace Quivrin.Core;

/// <summary>Keys of the event bus.</summary>
public enum EventID { None = 0, OnPlayerHpChanged = 1, OnUpdateQuest = 2, OnUpdateArchievement = 3, EnemyWerewolf = 4 }

/// <summary>Quest and achievement progress: a kind text ("kill_enemy", "spend_golds", ...) and an amount.</summary>
public sealed class ParamQuest
{
    public ParamQuest(string type, int value)
    {
        this.type = type;
        this.value = value;
    }

    public string type;
    public int value;
}
