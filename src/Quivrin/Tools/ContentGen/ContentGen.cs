// Writes the generated content files: the enemy definitions and the two per-level difficulty lists.
// Run from the repository root:  dotnet run src/Quivrin/Tools/ContentGen/ContentGen.cs -- src/Quivrin/Data
using System.Globalization;
using System.Text;

var data = args.Length > 0 ? args[0] : "src/Quivrin/Data";
const int Levels = 210;

// (id, display name, home world 1..7, role)
var enemies = new (string id, string name, int world, string role)[]
{
    ("Bonus", "Bonus Carrier", 1, "bonus"), ("GoldEnemy", "Gold Target", 1, "bonus"), ("BinFloat", "Floating Barrel", 1, "hazard"),
    ("ArcherTut", "Training Archer", 1, "archer"), ("ArcherBossTut", "Training Captain", 1, "miniboss"),
    ("Archer", "Archer", 1, "archer"), ("ArcherNormal", "Archer", 1, "archer"), ("ArcherFire", "Fire Archer", 1, "archer"),
    ("ArcherMultiShot", "Volley Archer", 1, "archer"), ("CrossBow", "Crossbowman", 1, "archer"),
    ("SwordSoldier", "Swordsman", 1, "melee"), ("SpearSoldier", "Spearman", 1, "melee"), ("SwordDefender", "Shield Swordsman", 1, "tank"),
    ("ArcherTower", "Arrow Tower", 1, "tank"), ("Hawk", "Hawk", 1, "flyer"),
    ("TerrainSnowBall", "Snowball Slope", 1, "hazard"), ("TerrainHand", "Giant Hand", 1, "hazard"), ("BigArrow", "Assassin Archer", 1, "boss"),
    ("Axer", "Axe Thrower", 2, "archer"), ("AxerDefender", "Shield Axeman", 2, "tank"), ("SpearDefender", "Shield Spearman", 2, "tank"),
    ("GuardianSpear", "Spear Guardian", 2, "archer"), ("DefRangeSpear", "Shield Spear Thrower", 2, "tank"), ("HorseArcher", "Horse Archer", 2, "melee"),
    ("HorseCrossBow", "Crossbow Rider", 2, "melee"), ("HorseSpear", "Spear Rider", 2, "melee"), ("EliteSpear", "Elite Spearman", 2, "tank"),
    ("Scorpion", "Scorpion", 2, "melee"), ("ScorpionMini", "Small Scorpion", 2, "summon"), ("ScorpionDungeon", "Scorpion Queen", 2, "boss"),
    ("TerrainDesert", "Sand Digger", 2, "hazard"), ("TerrainMeteor", "Meteor Shower", 2, "hazard"), ("TerrainMeteorMain", "Great Meteor", 2, "hazard"),
    ("BigSwordDefender", "Great Defender", 2, "boss"), ("MiniBossAxer", "Axe Captain", 2, "miniboss"),
    ("AquaSpear", "Sea Spear Thrower", 3, "archer"), ("AquaSpearSoldier", "Sea Spearman", 3, "melee"), ("AquaDagger", "Sea Dagger Thrower", 3, "archer"),
    ("AquaRay", "Ray", 3, "flyer"), ("AquaRaySummon", "Summoned Ray", 3, "summon"), ("Shark", "Shark", 3, "melee"), ("Octopus", "Octopus", 3, "tank"),
    ("Octopius", "Kraken", 3, "boss"), ("BossPoseidon", "Sea God", 3, "boss"), ("MiniBossAquaSummoner", "Tide Summoner", 3, "miniboss"),
    ("WitchNomal", "Witch", 4, "archer"), ("WitchDark", "Dark Witch", 4, "archer"), ("WitchHealer", "Healer Witch", 4, "archer"),
    ("WitchPumpkin", "Pumpkin Witch", 4, "archer"), ("Vampire", "Vampire", 4, "flyer"), ("Vladipire", "Blood Lord", 4, "miniboss"),
    ("BabyAngel", "Baby Angel", 4, "flyer"), ("BabyRage", "Baby Rage", 4, "flyer"), ("ZombieSword", "Skeleton Swordsman", 4, "summon"),
    ("ZombieSpear", "Skeleton Spearman", 4, "summon"), ("ZombieDefender", "Skeleton Defender", 4, "summon"), ("TerrainTree", "Growing Forest", 4, "hazard"),
    ("TerrainTreeChild", "Forest Tree", 4, "summon"), ("BossWitch", "Witch Queen", 4, "boss"), ("BossCauldronius", "Cauldron Keeper", 4, "boss"),
    ("Franky", "Franky", 4, "boss"), ("LadyFranky", "Lady Franky", 4, "boss"), ("Gargoyle", "Gargoyle", 4, "miniboss"),
    ("GoblinGunner", "Goblin Gunner", 5, "archer"), ("GoblinBounceGunner", "Goblin Bomber", 5, "archer"), ("GoblinKaboom", "Goblin Kaboom", 5, "melee"),
    ("GoblinMelee", "Goblin Brawler", 5, "melee"), ("GoblinBalloon", "Goblin Balloonist", 5, "flyer"), ("TankerTolbek", "Tolbek", 5, "tank"),
    ("TGob", "Gobbler", 5, "tank"), ("TKangaroo", "Kangaroo Boxer", 5, "tank"), ("TDrunkgon", "Drunkgon", 5, "tank"),
    ("TerrainCart", "Mine Carts", 5, "hazard"), ("Chetise", "Goblin Cart Boss", 5, "boss"), ("MinionGoblin", "Goblin Minion", 5, "summon"),
    ("ElevatorBoss", "Elevator Boss", 5, "boss"), ("ElevatorGoblinSlave", "Goblin Slave", 5, "summon"), ("MiniBossGoblinMelee", "Goblin Chief", 5, "miniboss"),
    ("DragonA", "Flying Dragon", 6, "flyer"), ("DragonC", "Fire Dragon", 6, "flyer"), ("DragonBaby", "Baby Dragon", 6, "flyer"),
    ("DragonEgg", "Dragon Egg", 6, "summon"), ("DragonBrachium", "Egg Carrier", 6, "tank"), ("DragonMeleeEgg", "Hatchling", 6, "summon"),
    ("DragonOld", "Old Dragon", 6, "tank"), ("DragonBoss", "Dragon", 6, "boss"), ("Dragon3Head", "Three-headed Dragon", 6, "boss"),
    ("DragonElite", "Elite Dragon", 6, "boss"), ("BossTitanFirst", "Stone Titan", 6, "boss"), ("BossTitan", "Titan", 6, "boss"),
    ("Werewolf", "Werewolf", 7, "melee"), ("MinibossWerewolf", "Alpha Werewolf", 7, "miniboss"), ("BigDummy", "Big Dummy", 7, "tank"),
    ("MiniDummy", "Small Dummy", 7, "summon"), ("SummonDummy", "Summoned Dummy", 7, "summon"),
};

// role: hp, damage, cooldown s, crit %, crit damage %, accuracy %, score, move speed
var roles = new Dictionary<string, (int hp, int dmg, float cd, int crit, int critDmg, int acc, int score, float speed)>
{
    ["archer"] = (40, 25, 3.0f, 5, 150, 70, 10, 0.8f),
    ["melee"] = (55, 35, 2.0f, 5, 150, 90, 12, 1.2f),
    ["tank"] = (120, 40, 3.5f, 5, 175, 80, 25, 0.6f),
    ["flyer"] = (35, 30, 2.5f, 10, 150, 65, 15, 1.5f),
    ["summon"] = (25, 15, 2.5f, 0, 150, 60, 3, 1.0f),
    ["bonus"] = (30, 0, 5.0f, 0, 100, 0, 20, 0.9f),
    ["hazard"] = (150, 60, 4.0f, 0, 100, 100, 30, 0.5f),
    ["miniboss"] = (600, 45, 3.0f, 10, 175, 80, 100, 0.9f),
    ["boss"] = (1500, 60, 3.0f, 15, 200, 85, 300, 0.8f),
};

// Bosses that only the boss waves field, after the regular list.
var extraBosses = new (string id, string name, int world, string role)[]
{
    ("BigSpear", "Spear Chieftain", 1, "boss"), ("BossWarrior", "Shield Warrior", 1, "boss"),
};

// Bosses tuned one by one (hp, damage, cooldown s, move speed before the world factor): a fight of 30 to 60 s at
// the bow level expected where each one stands (level 10 the spear chieftain, 20 the assassin archer, 30 the great
// defender with the shield warrior beside it).
var bossTuning = new Dictionary<string, (int hp, int dmg, float cd, float speed)>
{
    ["BigSpear"] = (1100, 40, 2.6f, 0.9f),
    ["BigArrow"] = (1400, 45, 1f, 2f),
    ["BigSwordDefender"] = (700, 48, 1.2f, 0.3f),
    ["BossWarrior"] = (250, 40, 2f, 2.2f),
    ["Franky"] = (1750, 52, 3f, 0.8f),
};

var inv = CultureInfo.InvariantCulture;
var sb = new StringBuilder("{\n  \"ListEnemy\": [\n");
var all = enemies.Concat(extraBosses).ToArray();
for (var i = 0; i < all.Length; i++)
{
    var (id, name, world, role) = all[i];
    var r = roles[role];
    if (bossTuning.TryGetValue(id, out var b)) r = r with { hp = b.hp, dmg = b.dmg, cd = b.cd, speed = b.speed };
    // Later worlds field tougher kinds; the per-level difficulty lists scale every enemy on top of this.
    var w = 1f + 0.15f * (world - 1);
    var hp = (int)MathF.Round(r.hp * w);
    var dmg = (int)MathF.Round(r.dmg * w);
    var cd = MathF.Round(r.cd * (1f - 0.03f * (world - 1)), 2);
    var acc = Math.Min(100, r.acc + 2 * (world - 1));
    var score = (int)MathF.Round(r.score * w);
    sb.Append(string.Create(inv,
        $"    {{ \"id\": \"{id}\", \"name\": \"{name}\", \"hp\": {hp}, \"damage\": {dmg}, \"cooldown\": {cd}, \"critchance\": {r.crit}, \"critdamage\": {r.critDmg}, \"accuracy\": {acc}, \"score\": {score}, \"movespeed\": {r.speed} }}"));
    sb.Append(i + 1 < all.Length ? ",\n" : "\n");
}
sb.Append("  ]\n}\n");
File.WriteAllText(Path.Combine(data, "enemys.json"), sb.ToString());

// Enemy HP grows 5 % per level, damage 2 % per level; boss levels (every tenth) get a little extra HP.
WriteList(Path.Combine(data, "Assets", "DifficultyScale.json"), "difficultyScale",
    l => 1f + 0.05f * (l - 1) + (l % 10 == 0 ? 0.1f : 0f));
WriteList(Path.Combine(data, "Assets", "DifficultDamageScriptable.json"), "Difficult_Damage", l => 1f + 0.02f * (l - 1));
Console.WriteLine($"wrote {all.Length} enemy definitions and {Levels} difficulty entries into {data}");

void WriteList(string path, string field, Func<int, float> value)
{
    var b = new StringBuilder("{ \"" + field + "\": [");
    for (var l = 1; l <= Levels; l++)
    {
        if (l > 1) b.Append(l % 10 == 1 ? ",\n  " : ", ");
        else b.Append("\n  ");
        b.Append(MathF.Round(value(l), 3).ToString(inv));
    }
    b.Append("\n] }\n");
    File.WriteAllText(path, b.ToString());
}
