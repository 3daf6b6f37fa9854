namespace Quivrin.Core;

/// <summary>The enemy definitions ("Data/enemys"), looked up by id.</summary>
public sealed class MyEnemy
{
    public List<Enemy> ListEnemy = new();

    /// <summary>Exact, case-sensitive id; the first match in list order.</summary>
    public Enemy? Find(string id)
    {
        foreach (var e in ListEnemy) if (e.id == id) return e;
        return null;
    }
}

public sealed class Enemy
{
    public string id = "";
    public string name = "";
    public int hp;
    public int damage;
    public float cooldown;
    public int critchance;
    public int critdamage;
    public int accuracy;
    public int score;
    public float movespeed;
}
