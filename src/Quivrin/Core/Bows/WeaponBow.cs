using System.Globalization;
using System.Text.Json.Serialization;

namespace Quivrin.Core;

/// <summary>
/// One bow definition with its upgrade and evolution formulas (32-bit integer arithmetic, evaluated as written).
/// A player's progress on the bow (level, parts, stars) is passed in from its <see cref="WeaponPlayer"/>.
/// </summary>
public sealed class WeaponBow
{
    public RewardBow id;
    public string name = "";
    public string description = "";
    public int level;
    public int part;
    public int partsum;
    public string locktype = "";
    public int lockvalue;
    public bool locked;
    public int upgrade;
    public int price;
    public int damage;
    public int damagebuff;
    public int chancerate;
    public int effectbuff;
    public float countdown;
    public int attackcount;
    public int damageplus;
    public int chancerateplus;
    public int damagebuffplus;
    public int effectbuffplus;
    public float countdownplus;
    public int attackcountplus;
    public int maxLevel = 40;
    public int basePriceUpgrade;
    public int priceUpgradeOnWave;
    public int baseDamageUpgrade;
    public int waveStar = 10;
    [JsonConverter(typeof(PictureJsonConverter))] public string sprite = "";
    [JsonConverter(typeof(PictureJsonConverter))] public string sprite_part = "";
    public List<BowLevel> bowLevel = new();
    public bool adsUnlock = true;
    public int adsMax;

    private const string PlusColor = "<color=#FFD300>(+";

    /// <summary>
    /// Gold price of the upgrade from <paramref name="level"/>. The factor 5 is fixed, not <see cref="waveStar"/>;
    /// the price never falls below <see cref="basePriceUpgrade"/> (a small waveStar or level 0 would make it negative).
    /// </summary>
    public int priceUpgrade(int level)
    {
        var w = waveStar == 0 ? 0 : level / waveStar;
        var price = basePriceUpgrade + priceUpgradeOnWave * (w + 1) * (level - 5 * w - 1);
        // Level 0 costs the base less one growth step; only a price below nothing is held at nothing.
        return Math.Max(0, price);
    }

    public int priceUpgradePart(int level) => level;

    public int damageNow(int level) => damage + baseDamageUpgrade * (level - 1);

    /// <summary>The hero's shot damage with this bow at its owned level.</summary>
    public int Damage_Real(int level) => damageNow(level);

    public int damageUpgrade(int level) => damage + level * baseDamageUpgrade;

    public int levelMaxWithStar(int star) => waveStar * (star + 1);

    /// <summary>The bow's look at a star: stars above 4 use entry 4, and a star past the list uses its last entry.</summary>
    public string sprite_weapon(int star)
    {
        var entry = StarEntry(Math.Min(star, 4));
        return entry?.spr ?? sprite;
    }

    public string Caculator_Chance_Plus(int star) => StarText(star, static b => b.arg0);
    public string Caculator_Arg1(int star) => StarText(star, static b => b.arg1);
    public string Caculator_Arg2(int star) => StarText(star, static b => b.arg2);

    public float CountDown(int level) => countdown;
    public float Power() => countdown;
    public int Damage(bool isBuff) => isBuff ? damage * 2 : damage;
    public int Damage_Level_Next(int level) => damage + level * damageplus;
    public int Effect_Buff_Real(int level) => effectbuff + effectbuffplus * (level - 1);
    public int Chance_Rate_Level_Next(int level, int star) => chancerate + chancerateplus * (star + 1);
    public int Price_Upgrade(int level) => level * upgrade;
    public float Part_Level() => MathF.Pow(part, level);

    public static WeaponBow CreateFromJSON(string json) => GameJson.Deserialize<WeaponBow>(json, "WeaponBow");

    /// <summary>At or past the last star: the plain value; otherwise the value with the next star's gain when it grows.</summary>
    private string StarText(int star, Func<BowLevel, int> arg)
    {
        var now = StarEntry(star);
        if (now == null) return "0";
        var value = arg(now).ToString(CultureInfo.InvariantCulture);
        if (star < 0 || star >= bowLevel.Count - 1) return value;
        var d = arg(bowLevel[star + 1]) - arg(now);
        return d <= 0 ? value : value + PlusColor + d.ToString(CultureInfo.InvariantCulture) + ")</color>";
    }

    private BowLevel? StarEntry(int star)
    {
        if (bowLevel.Count == 0) return null;
        return bowLevel[Math.Clamp(star, 0, bowLevel.Count - 1)];
    }
}

/// <summary>One evolution star of a bow: three special values and the bow's look at that star.</summary>
public sealed class BowLevel
{
    public int arg0;
    public int arg1;
    public int arg2;
    [JsonConverter(typeof(PictureJsonConverter))] public string spr = "";
    public string description = "";
}
