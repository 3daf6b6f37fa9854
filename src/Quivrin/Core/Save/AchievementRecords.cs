/*
 * Holds saved achievement progress as plain data, reached through the player record's
 * listAchivement. Each achievement carries its own request steps and rewards, while values sits
 * beside the achievement list as separate id and number pairs.
 */
using Quivrin.Achievements;

namespace Quivrin.Core;

public sealed class MyAchivement
{
    [NeverEmpty] public List<Achivement> achivements = new();
    public List<ValueArchi> values = new();
}

public sealed class Achivement
{
    public string id = "";
    public string nameAchi = "";
    public string requestAchi = "";
    public List<requestCount> requestCounts = new();
    public int countComplete;
    public int count;
    public bool reward;
    public bool finnish;
    public string emptyString = "";
    public int emptyInt;
    public bool emptyBool;
    /// <summary>
    /// Key resolves to the achievement reward record through the using above, not to the platform's
    /// keyboard key.
    /// </summary>
    public List<Key> keyItems = new();
}

public sealed class requestCount
{
    public string id = "";
    public int level;
    public int request;
    public bool isUse;
    public string description = "";
}

public sealed class ValueArchi { public string id = ""; public int value; }
