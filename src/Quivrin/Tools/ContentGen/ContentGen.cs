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
    ("SoldierArcher", "Soldier Archer", 1, "archer"), ("MiniGuardMultiShot", "Guard Archer", 1, "archer"), ("DefenderSword", "Old Shield Swordsman", 1, "tank"),
    ("SwordSoldier", "Swordsman", 1, "melee"), ("SpearSoldier", "Spearman", 1, "melee"), ("SwordDefender", "Shield Swordsman", 1, "tank"),
    ("ArcherTower", "Arrow Tower", 1, "tank"), ("Hawk", "Hawk", 1, "flyer"),
    ("TerrainSnowBall", "Snowball Slope", 1, "hazard"), ("TerrainHand", "Giant Hand", 1, "hazard"), ("BigArrow", "Assassin Archer", 1, "boss"),
    ("Axer", "Axe Thrower", 2, "archer"), ("AxerDefender", "Shield Axeman", 2, "tank"), ("SpearDefender", "Shield Spearman", 2, "tank"),
    ("GuardianSpear", "Spear Guardian", 2, "archer"), ("DefRangeSpear", "Shield Spear Thrower", 2, "tank"), ("HorseArcher", "Horse Archer", 2, "melee"),
    ("HorseCrossBow", "Crossbow Rider", 2, "melee"), ("HorseSpear", "Spear Rider", 2, "melee"), ("EliteSpear", "Elite Spearman", 2, "tank"),
    ("Scorpion", "Scorpion", 2, "boss"), ("ScorpionMini", "Small Scorpion", 2, "summon"),
    ("SoldierController", "Turbaned Swordsman", 2, "melee"), ("SoldierAxe", "Desert Axeman", 2, "archer"), ("SoldierAxeDefender", "Round Shield Axeman", 2, "tank"),
    ("MiniAxe", "Axe Guard", 2, "archer"), ("BoomerangThrower", "Boomerang Thrower", 2, "archer"), ("Grenadier", "Grenadier", 2, "archer"),
    ("TankerTolbek", "Tolbek", 2, "tank"), ("TGob", "Gobbler", 2, "tank"), ("TKangaroo", "Kangaroo Boxer", 2, "tank"), ("TDrunkgon", "Drunkgon", 2, "tank"),
    ("BossTitanFirst", "Stone Titan", 2, "boss"), ("BossTitanSecond", "Titan", 2, "boss"),
    ("TerrainDesert", "Sand Digger", 2, "hazard"), ("TerrainMeteor", "Meteor Shower", 2, "hazard"), ("TerrainMeteorMain", "Great Meteor", 2, "hazard"),
    ("BigSwordDefender", "Great Defender", 2, "boss"), ("MinibossAxer", "Axe Captain", 2, "miniboss"),
    ("AquaSpear", "Sea Spear Thrower", 3, "archer"), ("AquaSpearSoldier", "Sea Spearman", 3, "melee"), ("AquaDagger", "Sea Dagger Thrower", 3, "archer"),
    ("AquaRay", "Ray", 3, "flyer"), ("AquaRaySummon", "Summoned Ray", 3, "summon"), ("Shark", "Shark", 3, "melee"), ("Octopus", "Octopus", 3, "tank"),
    ("BigOctopus", "Kraken", 3, "boss"), ("BossPoseidon", "Sea God", 3, "boss"), ("MinibossAquaSpear", "Tide Summoner", 3, "miniboss"),
    ("AquaDaggerArmor", "Armoured Dagger Thrower", 3, "archer"),
    ("WitchNormal", "Witch", 4, "archer"), ("WitchDark", "Dark Witch", 4, "archer"), ("WitchHealer", "Healer Witch", 4, "archer"),
    ("WitchPumpkin", "Pumpkin Witch", 4, "archer"), ("Vampire", "Vampire", 4, "flyer"),
    ("BabyAngel", "Baby Angel", 4, "flyer"), ("BabyRage", "Baby Rage", 4, "flyer"), ("ZombieSword", "Skeleton Swordsman", 4, "summon"),
    ("ZombieSpear", "Skeleton Spearman", 4, "summon"), ("ZombieDefender", "Skeleton Defender", 4, "summon"), ("TerrainTree", "Growing Forest", 4, "hazard"),
    ("TerrainTreeChild", "Forest Tree", 4, "summon"), ("BossWitch", "Witch Queen", 4, "tank"), ("BossCauldronius", "Cauldron Keeper", 4, "boss"),
    ("Gargoyle", "Gargoyle", 4, "miniboss"),
    ("BigEzWitch", "Teleporting Witch", 4, "boss"), ("BigBallWitch", "Great Ball Witch", 4, "boss"),
    ("GoblinGunner", "Goblin Gunner", 5, "archer"), ("GoblinBounceGunner", "Goblin Bomber", 5, "archer"), ("GoblinKaboom", "Goblin Kaboom", 5, "melee"),
    ("GoblinMelee", "Goblin Brawler", 5, "melee"), ("GoblinBalloon", "Goblin Balloonist", 5, "flyer"),
    ("TerrainCart", "Mine Carts", 5, "hazard"), ("PuzzleLazeDrop0", "Laser Cannon", 5, "hazard"), ("PuzzleLazeDrop1", "Laser Cannon", 5, "hazard"),
    ("PuzzleLazeDrop2", "Laser Cannon", 5, "hazard"), ("PuzzleLazeSide0", "Laser Cannon", 5, "hazard"), ("PuzzleLazeSide1", "Laser Cannon", 5, "hazard"),
    ("PuzzleLazeSide2", "Laser Cannon", 5, "hazard"), ("Chetise", "Goblin Cart Boss", 5, "boss"), ("Minion Gobblin", "Goblin Minion", 5, "summon"),
    ("BossElevatonic", "Elevator Boss", 5, "boss"), ("GoblinSlave", "Goblin Slave", 5, "summon"), ("MinibossGoblinMelee", "Goblin Chief", 5, "miniboss"),
    ("SnowBall", "Sword Goblin", 5, "melee"), ("Booster", "Booster Carrier", 5, "bonus"),
    ("DragonA", "Ice Dragon", 6, "dragon"), ("DragonC", "Fire Dragon", 6, "dragonC"), ("DragonBaby", "Baby Dragon", 6, "dragon"),
    ("DragonMelee", "Young Dragon", 6, "young"), ("DragonMeleeFly", "Carried Young Dragon", 6, "young"), ("DragonMeleeBrachium", "Waiting Young Dragon", 6, "young"),
    ("DragonBrachiumNormal", "Dragon Carrier", 6, "carrier"), ("DragonMeleeEgg", "Hatchling", 6, "young"),
    ("DragonOld", "Old Dragon", 6, "dragonOld"), ("DragonBoss", "Great Dragon", 6, "boss"), ("Dragon3Head", "Three-headed Dragon", 6, "boss"),
    ("DragonElite", "Elite Dragon", 6, "boss"),
    ("Werewolf", "Werewolf", 7, "melee"), ("MinibossWerewolf", "Alpha Werewolf", 7, "miniboss"), ("BigDummy", "Big Dummy", 7, "tank"),
    ("MiniDummy", "Small Dummy", 7, "summon"), ("SummonDummy", "Summoned Dummy", 7, "summon"), ("Vladipire", "Blood Lord", 7, "archer"),
    ("Franky", "Franky", 7, "boss"), ("LadyFranky", "Lady Franky", 7, "boss"),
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
    // The dragon world's own: every dragon takes two head shots of the last bow at level 180; the fire dragon charges
    // 4 s before each ball, the young bite fast, the carrier flies quick.
    ["dragon"] = (55, 30, 2.5f, 10, 150, 65, 15, 1.5f),
    ["dragonC"] = (45, 34, 3.2f, 10, 150, 70, 18, 0.9f),
    ["young"] = (40, 22, 1.2f, 5, 150, 90, 8, 1.6f),
    ["carrier"] = (25, 0, 9f, 0, 100, 0, 6, 2.5f),
    ["dragonOld"] = (70, 14, 4f, 5, 150, 80, 25, 1.2f),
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
    // Franky fights among the werewolf world's troops (a tough troop, not a boss fight) and beside the lady at 210,
    // whose end sweep must finish him. His head sits above broad shoulders, so most arrows strike his body, and past
    // half health he takes half: about a dozen arrows of the last bow level in his waves.
    ["Franky"] = (85, 15, 3f, 0.8f),
    // The werewolf mini-boss takes a third of every hit and none while it changes or charges: about 45 arrows of
    // the last bow level at 190, a fight of about a minute.
    ["MinibossWerewolf"] = (150, 15, 2.5f, 0.9f),
    // The lady takes a third of every hit unless stunned, and none through her arrival: about a minute at 200. Her six
    // trinkets fly at once, so each bursts for a sixth of what one blow of hers would deal.
    ["LadyFranky"] = (150, 5, 3f, 0.8f),
    ["BossTitanFirst"] = (1150, 40, 3f, 0.8f),
    ["Scorpion"] = (1100, 45, 3f, 1f),
    ["BossTitanSecond"] = (1100, 28, 3.5f, 0.8f),
    // OCEAN WORLD: the giant octopus at 70 and 80 (its head counts double), the sea god at 90.
    ["BigOctopus"] = (2600, 40, 3f, 0.6f),
    ["BossPoseidon"] = (1200, 40, 3f, 0.8f),
    // The dragon world's: the elite and the three heads by their fights at level 160 and 170; the great dragon loses
    // a share of its health per weak-area arrow, so its fight is its cycle and its health only meets other harm.
    ["DragonElite"] = (1000, 40, 2.5f, 0.8f),
    ["Dragon3Head"] = (520, 40, 5f, 0.8f),
    ["DragonBoss"] = (1000, 45, 1.5f, 0.8f),
    // WITCH WORLD: the teleporting witches at 100 and 110, the cauldron keeper at 120, the gargoyle a mini-boss of a few arrows.
    ["BigEzWitch"] = (450, 25, 1.5f, 0.8f),
    ["BigBallWitch"] = (500, 20, 2f, 0.8f),
    ["BossCauldronius"] = (1500, 22, 3f, 0.9f),
    ["Gargoyle"] = (150, 20, 2.5f, 0.9f),
    // Goblin world: the chief strikes at the pace of its swing, so its blows and body are lighter than a boss's.
    ["MinibossGoblinMelee"] = (340, 14, 5f, 0.9f),
    // The cart boss takes full damage only while weak, a tenth of its body at a time: three cycles of the puzzle.
    ["Chetise"] = (55, 30, 3f, 0.8f),
    ["MinibossAquaSpear"] = (900, 45, 3f, 0.9f),
    // The lift boss is hurt only while he hangs: about three hangs of arrows; his slave runs in briskly behind its shield.
    ["BossElevatonic"] = (700, 60, 2.2f, 0.8f),
    ["GoblinSlave"] = (25, 15, 2.5f, 2.5f),
};

// Hazards tuned one by one (hp before the world factor): a lone sand burrower takes 6 to 10 arrows of the bow
// expected where it digs, in the 6 to 8 s it digs; a young tree of the forest takes 2 to 3.
var hazardHp = new Dictionary<string, int> { ["TerrainDesert"] = 400, ["TerrainTreeChild"] = 120 };

// Kinds whose own blows differ from their role's: the kaboom goblin's keg deals ten times its carrier's damage, so
// the carrier's own is a tenth of a brawler's; the werewolf's dash goes through the hero, so it hits for about half
// a walker's blow.
var ownDamage = new Dictionary<string, int> { ["GoblinKaboom"] = 3, ["Werewolf"] = 18 };

var inv = CultureInfo.InvariantCulture;
var sb = new StringBuilder("{\n  \"ListEnemy\": [\n");
var all = enemies.Concat(extraBosses).ToArray();
for (var i = 0; i < all.Length; i++)
{
    var (id, name, world, role) = all[i];
    var r = roles[role];
    if (bossTuning.TryGetValue(id, out var b)) r = r with { hp = b.hp, dmg = b.dmg, cd = b.cd, speed = b.speed };
    if (hazardHp.TryGetValue(id, out var hh)) r = r with { hp = hh };
    if (ownDamage.TryGetValue(id, out var od)) r = r with { dmg = od };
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

// The pieces of a level file every world writes alike.
float EntryTime(int i) => i == 0 ? 0f : MathF.Round(0.4f + 0.3f * i, 1);

string Enemy(string id, float time, float x, float y, bool move, bool kin, bool melee, int stand, bool useAcc, int accValue, int bonus, int spawn) => string.Create(inv,
    $"{{ \"id\": \"{id}\", \"time\": {time:0.0}, \"posX\": {x:0.0#}, \"posY\": {y:0.0#}, \"isMove\": {B(move)}, \"isKinematic\": {B(kin)}, \"isMelee\": {B(melee)}, \"standtype\": {stand}, \"isUseAccuracy\": {B(useAcc)}, \"accurracy\": {accValue}.0, \"typeBonus\": {bonus}, \"typeSpawn\": {spawn} }}");

string O(string id, float x, float y) => string.Create(inv, $"{{ \"id\": \"{id}\", \"posX\": {x:0.0#}, \"posY\": {y:0.0#}, \"posZ\": 0.0 }}");
string P(string id, float x, float y) => string.Create(inv, $"{{ \"id\": \"{id}\", \"posX\": {x:0.0#}, \"posY\": {y:0.0#} }}");

void AppendWave(StringBuilder lvl, IReadOnlyList<string> entries, bool last)
{
    lvl.Append("    {\n      \"enemys\": [\n");
    for (var i = 0; i < entries.Count; i++) lvl.Append("        ").Append(entries[i]).Append(i + 1 < entries.Count ? ",\n" : "\n");
    lvl.Append(last ? "      ]\n    }\n" : "      ]\n    },\n");
}

(List<string>[] objects, List<string>[] puzzles) NewPlaced(int waves) =>
    (Enumerable.Range(0, waves).Select(_ => new List<string>()).ToArray(), Enumerable.Range(0, waves).Select(_ => new List<string>()).ToArray());

void AppendPlaced(StringBuilder lvl, List<string>[] objects, List<string>[] puzzles)
{
    lvl.Append("  \"objects\": [ ").Append(string.Join(", ", objects.Select(o => "{ \"objects\": [ " + string.Join(", ", o) + (o.Count > 0 ? " " : "") + "] }"))).Append(" ],\n");
    lvl.Append("  \"puzzles\": [ ").Append(string.Join(", ", puzzles.Select(p => "{ \"puzzles\": [ " + string.Join(", ", p) + (p.Count > 0 ? " " : "") + "] }"))).Append(" ],\n");
}

string Config(int n, float cooldown, int accuracy) =>
    string.Create(inv, $"  \"config\": {{ \"damage\": 1.0, \"hp\": {2.45f + 0.05f * (n - 30):0.0#}, \"cooldown\": {cooldown:0.0##}, \"accuracy\": {accuracy} }},\n");

// Gold and the drops on the campaign's one ramp; a world's bow reward grows from its first level on.
void AppendRewards(StringBuilder lvl, int n, int first, bool isBonus, bool gem, string arrowA, string arrowB, string bow)
{
    var rewards = new List<string> { $"{{ \"id\": \"Gold\", \"name\": \"gold\", \"value\": {920 + 20 * (n - 31)} }}" };
    if (isBonus) rewards.Add($"{{ \"id\": \"Gem\", \"name\": \"gem\", \"value\": {10 + (n - 35) / 10 * 2} }}");
    else if (gem) rewards.Add($"{{ \"id\": \"Gem\", \"name\": \"gem\", \"value\": {15 + (n - 40) / 10 * 5} }}");
    else if (n % 10 == 3) rewards.Add($"{{ \"id\": \"Arrow\", \"name\": \"{arrowA}\", \"value\": 5 }}");
    else if (n % 10 == 6) rewards.Add($"{{ \"id\": \"Arrow\", \"name\": \"{arrowB}\", \"value\": 5 }}");
    else if (n % 10 == 8) rewards.Add("{ \"id\": \"Booster\", \"name\": \"shield\", \"value\": 1 }");
    else if (n % 10 == 2) rewards.Add($"{{ \"id\": \"Bow\", \"name\": \"{bow}\", \"value\": {3 + (n - first - 1) / 10} }}");
    lvl.Append("  \"rewards\": [ ").Append(string.Join(", ", rewards)).Append(" ],\n");
    lvl.Append(string.Create(inv, $"  \"golddrop\": {150 + 4 * (n - 31)},\n"));
}

// A heal or a shield booster in the second wave of a level that is neither a bonus nor a boss level.
void AppendBoosters(StringBuilder lvl, int n, int waves, bool plain)
{
    var boosters = Enumerable.Range(0, waves).Select(w => w == 1 && plain
        ? (n % 2 == 0 ? "{ \"boosters\": [ { \"id\": \"BoosterHeal\", \"type\": 0, \"time\": 4, \"x\": 16.0, \"y\": -1.2 } ] }" : "{ \"boosters\": [ { \"id\": \"BoosterShield\", \"type\": 2, \"time\": 4, \"x\": 16.0, \"y\": -1.2 } ] }")
        : "{ \"boosters\": [] }");
    lvl.Append("  \"boosters\": [ ").Append(string.Join(", ", boosters)).Append(" ],\n");
}

void WriteLevel(StringBuilder lvl, string folder, int n, string player = "{ \"x\": -5.0, \"y\": -2.1, \"z\": 0.0 }")
{
    lvl.Append("  \"player\": ").Append(player).Append("\n}\n");
    File.WriteAllText(Path.Combine(folder, n.ToString(inv) + ".json"), lvl.ToString());
}

WriteLevels(Path.Combine(data, "Levels", "5"));

// Worlds 3 to 7 with kinds of their own rewrite their levels after the shared pass, each in its own section below.
WriteOceanLevels(Path.Combine(data, "Levels", "5"));


WriteWitchLevels(Path.Combine(data, "Levels", "5"));


WriteGoblinLevels(Path.Combine(data, "Levels", "5"));


WriteDragonLevels(Path.Combine(data, "Levels", "5"));
WriteDragonRicochet(Path.Combine(data, "Ricochet"));


WriteWerewolfLevels(Path.Combine(data, "Levels", "5"));


// DUNGEON: one chapter per world whose kinds are built (chapter k is world k + 1), in Data/Assets/Chapters.json.
WriteChapters(Path.Combine(data, "Assets", "Chapters.json"));

// DESERT WORLD, levels 31 to 60: one new kind a level from 31 to 42 among two or three ice kinds, boss waves on 40,
// 50 and 60, bonus levels 35, 45 and 55, and the ramp of the ice world carried on. Worlds 3 to 7 (61 to 210) follow
// on with the ice and desert kinds and bosses standing in for their own, each world on its own ramp.
void WriteLevels(string folder)
{
    // Per later world: its first level, the cooldown and accuracy it ramps between, its two reward arrows and its bow.
    var later = new (int first, float cd0, float cd1, int acc0, int acc1, string arrowA, string arrowB, string bow)[]
    {
        (61, 0.76f, 0.70f, 85, 89, "arrowthunder", "arrowlight", "naturalbow"),
        (91, 0.70f, 0.65f, 89, 92, "arrowexplosive", "arrowfire", "powerbow"),
        (121, 0.65f, 0.61f, 92, 94, "arrowfire", "arrowexplosive", "bouncebow"),
        (151, 0.61f, 0.58f, 94, 96, "arrowice", "arrowthunder", "shieldbow"),
        (181, 0.58f, 0.56f, 96, 97, "arrowlight", "arrowpoison", "wingbow"),
    };
    // The built bosses take the later worlds' boss waves in turn until those worlds bring their own.
    var standInBosses = new[] { "BossTitanFirst", "Scorpion", "BossTitanSecond", "BigSpear", "BigArrow", "BigSwordDefender" };
    // Kinds whose templates are not built yet stand in as the nearest built kind; the list only shrinks.
    var standIn = new Dictionary<string, string>
    {
    };
    var fresh = new Dictionary<int, string>
    {
        [31] = "SoldierController", [32] = "SoldierAxe", [33] = "TKangaroo", [34] = "MiniAxe", [36] = "BoomerangThrower",
        [37] = "TankerTolbek", [38] = "SoldierAxeDefender", [39] = "TDrunkgon", [41] = "Grenadier", [42] = "TGob",
    };
    var bosses = new Dictionary<int, string> { [40] = "BossTitanFirst", [50] = "Scorpion", [60] = "BossTitanSecond" };
    for (var n = 70; n <= Levels; n += 10) bosses[n] = standInBosses[(n / 10 - 7) % standInBosses.Length];
    // How a kind takes the field: walking in on the ground, shooting from the ground or a stand, standing where it is put, or flying.
    var ground = new HashSet<string> { "SwordSoldier", "SpearSoldier", "SwordDefender", "SpearDefender", "HorseArcher", "HorseSpear", "HorseCrossBow", "EliteSpear",
        "SoldierController", "TKangaroo", "TankerTolbek", "SoldierAxeDefender", "TDrunkgon", "TGob", "AxerDefender", "DefRangeSpear" };
    var still = new HashSet<string> { "ArcherTower", "SoldierAxe", "MiniAxe" };
    var melee = new HashSet<string> { "SwordSoldier", "SpearSoldier", "SwordDefender", "SpearDefender", "EliteSpear", "SoldierController", "TKangaroo", "TankerTolbek", "TDrunkgon", "TGob" };
    var ice = new[] { "ArcherFire", "ArcherMultiShot", "CrossBow", "Axer", "GuardianSpear", "SwordDefender", "SpearDefender", "AxerDefender", "DefRangeSpear",
        "HorseArcher", "HorseSpear", "HorseCrossBow", "EliteSpear", "ArcherTower", "Hawk", "SpearSoldier", "SwordSoldier" };
    var stormLevels = new HashSet<int> { 33, 38, 44, 49, 54, 58 };
    // The sand burrower digs in the third wave of these levels, in place of one troop.
    var burrowerLevels = new HashSet<int> { 37, 43, 47, 53, 57 };
    // Level objects not built yet are left out until they are.
    var notBuilt = new HashSet<string>();
    var graveLevels = new HashSet<int> { 52, 53, 54, 55, 56, 57, 58, 59, 60 };
    var binRandomLevels = new HashSet<int> { 47, 56 };
    var puzzleSet = new[] { "ToxicBottle", "Larnten", "SlowBottle", "StoneDrop" };
    var objectSet = new[] { "Bin", "Hostages", "SeaBox", "HangMan" };

    var desertSoFar = new List<string>();
    for (var n = 31; n <= Levels; n++)
    {
        var wl = n > 60 ? later[(n - 61) / 30] : default;
        if (fresh.TryGetValue(n, out var add)) desertSoFar.Add(add);
        var isBoss = bosses.ContainsKey(n);
        var isBonus = n % 10 == 5;
        var waves = isBoss ? (n == 40 ? 4 : 5) : n < 46 ? 3 + (n % 3) : 4 + (n % 2);
        if (isBonus) waves = 4;
        // The level's kinds: its new one, two or three of the ice world's, and the desert's earlier ones in turn.
        var iceKinds = Enumerable.Range(0, 2 + n % 2).Select(k => ice[(n * 5 + k * 7) % ice.Length]).Distinct().ToList();
        var earlier = desertSoFar.Where(k => k != add).ToList();
        var lvl = new StringBuilder("{\n  \"enemys\": [\n");
        var stands = 0;
        for (var w = 0; w < waves; w++)
        {
            var baseX = 8.5f + 11.75f * w;
            var entries = new List<(string id, float x, float y, int stand, bool move, bool kin, int bonus, int spawn, bool acc)>();
            if (isBoss && w == waves - 1)
            {
                entries.Add((bosses[n], baseX + 2.5f, -2.1f, 0, true, false, 0, 0, false));
            }
            else
            {
                var count = Math.Min(5, 3 + (n + w) % 3 - (w == 0 && n < 40 ? 1 : 0));
                var pick = new List<string>();
                if (add != null) pick.Add(add);
                else if (earlier.Count > 0) pick.Add(earlier[(n + w) % earlier.Count]);
                for (var k = 0; pick.Count < count; k++)
                {
                    var from = k % 2 == 0 || earlier.Count == 0 ? iceKinds[(w + k) % iceKinds.Count] : earlier[(n * 3 + w + k) % earlier.Count];
                    if (pick.Count(p => p == from) < 2) pick.Add(from);
                    if (k > 20) break;
                }
                float groundX = baseX + 1.5f, rangedX = baseX, stillX = baseX + 0.5f;
                // A bonus level's waves each bring a carrier whose drop the hero collects: gold, and gems in the last wave.
                if (isBonus) entries.Add(("Bonus", baseX + 3.5f, -2.1f, 0, true, false, w == waves - 1 ? 5 : 1, 0, false));
                for (var i = 0; i < pick.Count; i++)
                {
                    var id = pick[i];
                    var bonus = isBonus ? (i == pick.Count - 1 && w > 0 ? 5 : 1) : 0;
                    var spawn = stormLevels.Contains(n) && ground.Contains(id) && i == 0 ? 1 + w % 2 : 0;
                    var acc = id is "SoldierAxe" or "MiniAxe";
                    if (id == "Hawk") entries.Add((id, baseX + 2.5f, 2.2f + 0.2f * (i % 4), 0, true, false, bonus, 0, false));
                    else if (ground.Contains(id)) { entries.Add((id, groundX, -2.1f, 0, true, false, bonus, spawn, acc)); groundX += 0.5f; }
                    // Troops that never walk stand within the hero's reach, in front of the walkers.
                    else if (still.Contains(id)) { entries.Add((id, stillX, -2.1f, 0, false, true, bonus, 0, acc)); stillX += 1.0f; }
                    else if ((i + w + n) % 2 == 0 && stands < 2 + w)
                    {
                        var st = 1 + (n + w + i) % 3;
                        entries.Add((id, rangedX - 0.5f, 0.2f, st, st != 1, true, bonus, 0, acc));
                        rangedX += 1.5f;
                        stands++;
                    }
                    else { entries.Add((id, rangedX, -2.1f, 0, true, false, bonus, 0, acc)); rangedX += 1.0f; }
                }
            }
            if (burrowerLevels.Contains(n) && w == 2)
            {
                entries.RemoveAt(entries.Count - 1);
                entries.Insert(0, ("TerrainDesert", baseX + 2.5f, -2.1f, 0, true, false, 0, 0, false));
            }
            AppendWave(lvl, entries.Select((e, i) => Enemy(standIn.GetValueOrDefault(e.id, e.id), EntryTime(i), e.x, e.y, e.move, e.kin, melee.Contains(e.id), e.stand, e.acc, e.acc ? 1 : 0, e.bonus, e.spawn)).ToList(), w + 1 == waves);
        }
        lvl.Append("  ],\n");

        // Objects and puzzles: a barrier before the throwers in one level in three, a bomb or torch in one in four,
        // the other objects and puzzles of the built set in turn, graves from 52 and the zombie crates in two levels.
        var (objects, puzzles) = NewPlaced(waves);
        var last = isBoss ? waves - 2 : waves - 1;
        if (n % 3 == 1) objects[1].Add(O("BarrierWood", 8.5f + 11.75f - 2.5f, -2.1f));
        if (n % 4 == 2) puzzles[Math.Min(2, last)].Add(P(n % 8 == 2 ? "BombPuzzle" : "Torch", 8.5f + 11.75f * Math.Min(2, last) + 1.5f, n % 8 == 2 ? 1.6f : 1.2f));
        if (n % 3 == 0 && !isBoss)
        {
            var k = (n / 3) % puzzleSet.Length;
            puzzles[last].Add(P(puzzleSet[k], 8.5f + 11.75f * last + 1.8f, 2.0f));
            objects[0].Add(O(objectSet[k], 8.5f + 4.5f, objectSet[k] is "HangMan" ? 1.0f : objectSet[k] is "Hostages" ? -2.2f : -2.5f));
        }
        if (graveLevels.Contains(n)) objects[1].Add(O("Tomb", 8.5f + 11.75f + 4.0f, -2.1f));
        if (graveLevels.Contains(n) && n % 2 == 0) objects[Math.Min(3, last)].Add(O("Tomb", 8.5f + 11.75f * Math.Min(3, last) + 4.5f, -2.1f));
        if (binRandomLevels.Contains(n)) objects[Math.Min(2, last)].Add(O("BinRandom", 8.5f + 11.75f * Math.Min(2, last) - 1.5f, -2.5f));
        foreach (var list in objects) list.RemoveAll(o => notBuilt.Any(id => o.Contains($"\"{id}\"", StringComparison.Ordinal)));
        AppendPlaced(lvl, objects, puzzles);

        var t = n > 60 ? (n - wl.first) / 29f : 0f;
        var cooldown = n > 60 ? MathF.Round(wl.cd0 + (wl.cd1 - wl.cd0) * t, 3) : 0.85f - 0.003f * (n - 30);
        var accuracy = n > 60 ? wl.acc0 + (int)MathF.Round((wl.acc1 - wl.acc0) * t) : 80 + (int)MathF.Round((n - 30) / 6f);
        lvl.Append(Config(n, cooldown, accuracy));
        AppendRewards(lvl, n, n > 60 ? wl.first : 31, isBonus, isBoss, n > 60 ? wl.arrowA : "arrowpoison", n > 60 ? wl.arrowB : "arrowice", n > 60 ? wl.bow : "triplebow");
        AppendBoosters(lvl, n, waves, !isBonus && !isBoss);
        WriteLevel(lvl, folder, n);
    }
    Console.WriteLine($"wrote levels 31 to {Levels} into {folder}");
}

// ---- OCEAN WORLD ----
// Levels 61 to 90: one sea kind new a level from 61 to 68 among two or three ice or desert kinds and the sea kinds
// met so far; a floating barrel or a sea box in one level in three, a sea wave in one in four and the full sea on the
// boss levels (70 the kraken alone, 80 the kraken with two octopuses, 90 the sea god alone), sea tornadoes in four
// levels, bonus levels 65, 75 and 85, and the ramp the shared pass gave these levels.
void WriteOceanLevels(string folder)
{
    var fresh = new Dictionary<int, string>
    {
        [61] = "AquaSpear", [62] = "AquaSpearSoldier", [63] = "AquaDagger", [64] = "AquaRay", [66] = "Shark", [67] = "Octopus", [68] = "AquaDaggerArmor",
    };
    var others = new[] { "ArcherFire", "CrossBow", "SoldierAxe", "GuardianSpear", "SwordDefender", "BoomerangThrower", "Axer", "SoldierController",
        "Grenadier", "SpearDefender", "MiniAxe", "ArcherMultiShot", "HorseArcher", "DefRangeSpear" };
    var ground = new HashSet<string> { "SwordDefender", "SpearDefender", "SoldierController", "HorseArcher", "DefRangeSpear", "AquaSpearSoldier" };
    var melee = new HashSet<string> { "SwordDefender", "SpearDefender", "SoldierController", "AquaSpearSoldier" };
    var still = new HashSet<string> { "SoldierAxe", "MiniAxe" };
    var tornadoLevels = new HashSet<int> { 72, 78, 84, 88 };
    var puzzleSet = new[] { "ToxicBottle", "Larnten", "SlowBottle", "StoneDrop" };
    var objectSet = new[] { "Bin", "Hostages", "HangMan", "Saw" };
    const float Hero0 = 1.5f, Walk = 12f;

    var seaSoFar = new List<string>();
    for (var n = 61; n <= 90; n++)
    {
        var old = File.ReadAllText(Path.Combine(folder, n.ToString(inv) + ".json"));
        if (fresh.TryGetValue(n, out var add)) seaSoFar.Add(add);
        var isBoss = n % 10 == 0;
        var isBonus = n % 10 == 5;
        var waves = isBoss || n % 2 == 1 ? 5 : 4;
        if (isBonus) waves = 4;
        // The sea summoner (goblin world's issue) stands alone at the end of level 83.
        var summoner = n == 83;
        var land = Enumerable.Range(0, 2 + n % 2).Select(k => others[(n * 5 + k * 3) % others.Length]).Distinct().ToList();
        var earlier = seaSoFar.Where(k => k != add).ToList();
        var lvl = new StringBuilder("{\n  \"enemys\": [\n");
        var stands = 0;
        for (var w = 0; w < waves; w++)
        {
            var heroX = Hero0 + Walk * w;
            var baseX = heroX + 7f;
            var entries = new List<(string id, float x, float y, int stand, bool move, bool kin, int bonus, bool acc)>();
            if ((isBoss || summoner) && w == waves - 1)
            {
                var boss = n == 90 ? "BossPoseidon" : summoner ? "MinibossAquaSpear" : "BigOctopus";
                entries.Add((boss, heroX + 8.5f, -2.1f, 0, false, true, 0, false));
                if (n == 80)
                {
                    entries.Add(("Octopus", heroX + 10.5f, -2.1f, 0, false, true, 0, false));
                    entries.Add(("Octopus", heroX + 12f, -2.1f, 0, false, true, 0, false));
                }
            }
            else
            {
                var count = Math.Min(5, 3 + (n + w) % 3 - (w == 0 ? 1 : 0));
                var pick = new List<string>();
                if (add != null) pick.Add(add);
                if (earlier.Count > 0) pick.Add(earlier[(n + w) % earlier.Count]);
                for (var k = 0; pick.Count < count && k < 20; k++)
                {
                    var from = k % 2 == 0 || earlier.Count == 0 ? land[(w + k) % land.Count] : earlier[(n * 3 + w + k) % earlier.Count];
                    // One octopus, shark or ray at a time is a fair crowd beside the troops.
                    if (pick.Count(p => p == from) < (from is "Octopus" or "Shark" or "AquaRay" ? 1 : 2)) pick.Add(from);
                }
                float groundX = baseX + 2.5f, rangedX = baseX + 1f, stillX = baseX + 1.5f, rayY = 0.4f;
                if (isBonus) entries.Add(("Bonus", baseX + 4.5f, -2.1f, 0, true, false, w == waves - 1 ? 5 : 1, false));
                for (var i = 0; i < pick.Count; i++)
                {
                    var id = pick[i];
                    var bonus = isBonus ? (i == pick.Count - 1 && w > 0 ? 5 : 1) : 0;
                    var acc = id is "SoldierAxe" or "MiniAxe";
                    switch (id)
                    {
                        case "Octopus": entries.Add((id, heroX + 8f + 0.5f * ((n + w) % 7), -2.1f, 0, false, true, bonus, false)); break;
                        case "Shark": entries.Add((id, baseX + 4f, -2.1f, 0, false, true, bonus, false)); break;
                        case "AquaRay": entries.Add((id, baseX + 2f, rayY, 0, false, true, bonus, false)); rayY += 0.8f; break;
                        default:
                            if (ground.Contains(id)) { entries.Add((id, groundX, -2.1f, 0, true, false, bonus, false)); groundX += 0.6f; }
                            else if (still.Contains(id)) { entries.Add((id, stillX, -2.1f, 0, false, true, bonus, acc)); stillX += 1.0f; }
                            else if ((i + w + n) % 2 == 0 && stands < 2 + w)
                            {
                                var st = 1 + (n + w + i) % 3;
                                entries.Add((id, rangedX - 0.5f, 0.2f, st, st != 1, true, bonus, acc));
                                rangedX += 1.5f;
                                stands++;
                            }
                            else { entries.Add((id, rangedX, -2.1f, 0, true, false, bonus, acc)); rangedX += 1.0f; }
                            break;
                    }
                }
                // A barrel floats in on the waves of one level in three.
                if (n % 3 == 2 && w == 1) entries.Add(("BinFloat", baseX + 5f, -2.1f, 0, true, false, 0, false));
            }
            AppendWave(lvl, entries.Select((e, i) => Enemy(e.id, EntryTime(i), e.x, e.y, e.move, e.kin, melee.Contains(e.id), e.stand, e.acc, e.acc ? 1 : 0, e.bonus, 0)).ToList(), w + 1 == waves);
        }
        lvl.Append("  ],\n");

        // Objects and puzzles: a barrier in one level in three, a bomb or a torch in one in four, a bottle, lantern or
        // falling stone with a barrel, hostages, a hanging man or a saw in one in three, and a sea box in one in three.
        var (objects, puzzles) = NewPlaced(waves);
        var last = isBoss ? waves - 2 : waves - 1;
        float X(int w) => Hero0 + Walk * w;
        if (n % 3 == 1) objects[1].Add(O("BarrierWood", X(1) + 4.5f, -2.1f));
        if (n % 4 == 2) puzzles[Math.Min(2, last)].Add(P(n % 8 == 2 ? "BombPuzzle" : "Torch", X(Math.Min(2, last)) + 8.5f, n % 8 == 2 ? 1.6f : 1.2f));
        if (n % 3 == 0 && !isBoss)
        {
            var k = (n / 3) % puzzleSet.Length;
            puzzles[last].Add(P(puzzleSet[k], X(last) + 8.8f, 2.0f));
            objects[0].Add(O(objectSet[k], X(0) + 11f, objectSet[k] is "HangMan" ? 1.0f : objectSet[k] is "Hostages" ? -2.2f : objectSet[k] is "Saw" ? 1.4f : -2.5f));
        }
        if (n % 3 == 1 && !isBoss) objects[Math.Min(2, last)].Add(O("SeaBox", X(Math.Min(2, last)) + 5.5f, -2.5f));
        AppendPlaced(lvl, objects, puzzles);

        // The ramp, rewards and gold come from the shared pass unchanged.
        string Keep(string key)
        {
            var at = old.IndexOf("  \"" + key + "\":", StringComparison.Ordinal);
            var end = old.IndexOf('\n', at);
            return old[at..(end + 1)];
        }
        lvl.Append(Keep("config")).Append(Keep("rewards")).Append(Keep("golddrop"));
        var boosters = new List<string>[waves];
        for (var w = 0; w < waves; w++) boosters[w] = new();
        if (!isBonus && !isBoss) boosters[1].Add(n % 2 == 0 ? "{ \"id\": \"BoosterHeal\", \"type\": 0, \"time\": 4, \"x\": 16.0, \"y\": -1.2 }" : "{ \"id\": \"BoosterShield\", \"type\": 2, \"time\": 4, \"x\": 16.0, \"y\": -1.2 }");
        // A sea wave rises in one level in four; the boss fights stand in the full sea.
        if (isBoss) boosters[waves - 1].Insert(0, "{ \"id\": \"SeaWaveFull\", \"type\": 10, \"time\": 0, \"x\": 0.0, \"y\": 0.0 }");
        else if (n % 4 == 0) boosters[1].Insert(0, "{ \"id\": \"SeaWave\", \"type\": 9, \"time\": 0, \"x\": 0.0, \"y\": 0.0 }");
        if (tornadoLevels.Contains(n)) boosters[2].Add(string.Create(inv, $"{{ \"id\": \"SeaTonado\", \"type\": 11, \"time\": 2, \"x\": {X(2) + 5f:0.0}, \"y\": -2.1 }}"));
        lvl.Append("  \"boosters\": [ ").Append(string.Join(", ", boosters.Select(b => "{ \"boosters\": [" + (b.Count > 0 ? " " + string.Join(", ", b) + " " : "") + "] }"))).Append(" ],\n");
        WriteLevel(lvl, folder, n);
    }
    Console.WriteLine($"wrote the ocean levels 61 to 90 into {folder}");
}


// ---- WITCH WORLD ----

// Levels 91 to 120: one new kind a level among two or three earlier ones, the gargoyle ending a wave in one level in
// three from 103, boss waves on 100, 110 and 120, bonus levels 95, 105 and 115, the forest in four levels, and the
// ramp of the shared pass carried on (cooldown 0.70 to 0.65, accuracy 89 to 92, gold and drops as before).
void WriteWitchLevels(string folder)
{
    var fresh = new Dictionary<int, string>
    {
        [91] = "WitchNormal", [92] = "WitchHealer", [93] = "BabyRage", [94] = "WitchDark", [96] = "Vampire",
        [97] = "BabyAngel", [98] = "WitchPumpkin", [99] = "BossWitch", [103] = "Gargoyle",
    };
    var bosses = new Dictionary<int, string> { [100] = "BigEzWitch", [110] = "BigBallWitch", [120] = "BossCauldronius" };
    var older = new[] { "ArcherFire", "SwordDefender", "SoldierAxe", "CrossBow", "SpearSoldier", "BoomerangThrower", "TKangaroo", "ArcherMultiShot",
        "SoldierController", "Grenadier", "HorseSpear", "MiniAxe", "TankerTolbek", "Axer", "EliteSpear", "ArcherTower" };
    var melee = new HashSet<string> { "SwordSoldier", "SpearSoldier", "SwordDefender", "EliteSpear", "SoldierController", "TKangaroo", "TankerTolbek" };
    var ground = new HashSet<string>(melee) { "HorseSpear" };
    var still = new HashSet<string> { "ArcherTower", "SoldierAxe", "MiniAxe", "BossWitch", "Vampire" };
    var casters = new HashSet<string> { "WitchNormal", "WitchHealer", "WitchDark" };
    var forest = new HashSet<int> { 102, 108, 113, 117 };
    var stormLevels = new HashSet<int> { 99, 104, 109, 114, 119 };
    var puzzleSet = new[] { "ToxicBottle", "Larnten", "SlowBottle", "StoneDrop" };
    var objectSet = new[] { "Bin", "Hostages", "SeaBox", "HangMan" };
    // Kinds a level brings besides its own: the crowded shielded waves of 118.
    var extra = new Dictionary<int, string[]> { [118] = new[] { "WitchDark", "SoldierAxe" } };
    var soFar = new List<string>();
    for (var n = 91; n <= 120; n++)
    {
        if (fresh.TryGetValue(n, out var add)) soFar.Add(add);
        var isBoss = bosses.ContainsKey(n);
        var isBonus = n % 10 == 5;
        var waves = isBoss ? 5 : isBonus ? 4 : 4 + n % 2;
        var earlier = soFar.Where(k => k != add && k != "Gargoyle").ToList();
        // The level's kinds: its new one (or one of the world's earlier ones), one more of the world's, and one or two
        // older. The gargoyle is no wave's lead: it ends the last wave of its levels.
        var lead = add is null or "Gargoyle" ? earlier[n % earlier.Count] : add;
        var kinds = new List<string> { lead };
        if (extra.TryGetValue(n, out var more)) kinds.AddRange(more);
        if (earlier.Count > 0) kinds.Add(earlier[(n * 3 + 1) % earlier.Count]);
        for (var k = 0; k < 1 + n % 2; k++) kinds.Add(older[(n * 5 + k * 7) % older.Length]);
        kinds = kinds.Distinct().ToList();
        var lvl = new StringBuilder("{\n  \"enemys\": [\n");
        for (var w = 0; w < waves; w++)
        {
            var baseX = 8.5f + 11.75f * w;
            var entries = new List<(string id, float x, float y, int stand, bool move, bool kin, int bonus, int spawn)>();
            if (isBoss && w == waves - 1)
            {
                // The teleporting witches start on their platform in the air; the cauldron keeper stands on the ground.
                entries.Add((bosses[n], baseX + 3.5f, n == 120 ? -2.1f : 0.5f, 0, true, false, 0, 0));
                if (n == 110) entries.Add(("Gargoyle", baseX + 5.5f, -1.6f, 1, false, true, 0, 0));
            }
            else
            {
                var count = Math.Min(5, 3 + (n + w) % 3);
                var pick = new List<string> { kinds[0] };
                var rest = kinds.Count > 1 ? kinds.Skip(1).ToList() : kinds;
                for (var k = 0; pick.Count < count && k < 20; k++)
                {
                    var from = rest[(w + k) % rest.Count];
                    if (pick.Count(p => p == from) < (from is "WitchHealer" or "BossWitch" ? 1 : 2)) pick.Add(from);
                }
                if (isBonus) entries.Add(("Bonus", baseX + 3.5f, -2.1f, 0, true, false, w == waves - 1 ? 5 : 1, 0));
                if (forest.Contains(n) && w == 1) entries.Add(("TerrainTree", baseX + 1f, -2.1f, 0, false, true, 0, 0));
                float groundX = baseX + 1.5f, rangedX = baseX, stillX = baseX + 0.5f, airX = baseX + 1f;
                var stands = 0;
                var stormed = false;
                for (var i = 0; i < pick.Count; i++)
                {
                    var id = pick[i];
                    var bonus = isBonus ? (i == pick.Count - 1 && w > 0 ? 5 : 1) : 0;
                    // The winged kinds place nothing: they hover where their entry puts them, or a dark storm brings them there.
                    var storm = stormLevels.Contains(n) && !stormed && id is "BabyAngel" or "BabyRage" ? 3 : 0;
                    stormed |= storm != 0;
                    if (id is "BabyAngel" or "BabyRage") { entries.Add((id, airX, 1.2f + 0.3f * (i % 3), 0, false, true, bonus, storm)); airX += 1.2f; }
                    else if (id == "WitchPumpkin") entries.Add((id, baseX + 2f, 0.5f + 0.3f * (i % 2), 0, true, true, bonus, 0));
                    else if (ground.Contains(id)) { entries.Add((id, groundX, -2.1f, 0, true, false, bonus, 0)); groundX += 0.5f; }
                    else if (still.Contains(id)) { entries.Add((id, stillX, -2.1f, 0, false, id != "Vampire", bonus, 0)); stillX += 1.0f; }
                    else if ((i + w + n) % 2 == 0 && stands < 2 + w && (casters.Contains(id) || id is "ArcherFire" or "CrossBow" or "Axer" or "ArcherMultiShot" or "BoomerangThrower" or "Grenadier"))
                    {
                        var st = 1 + (n + w + i) % 3;
                        entries.Add((id, rangedX - 0.5f, 0.2f, st, st != 1, true, bonus, 0));
                        rangedX += 1.5f;
                        stands++;
                    }
                    else { entries.Add((id, rangedX, -2.1f, 0, true, false, bonus, 0)); rangedX += 1.0f; }
                }
                // From 103 the gargoyle ends a wave in one level in three, perched behind the others.
                if ((n == 103 || n > 103 && n % 3 == 0) && !isBonus && w == waves - 1) entries.Add(("Gargoyle", baseX + 4.5f, -1.6f, 1, false, true, 0, 0));
            }
            AppendWave(lvl, entries.Select((e, i) =>
            {
                var acc = e.id is "SoldierAxe" or "MiniAxe" or "BabyRage";
                return Enemy(e.id, EntryTime(i), e.x, e.y, e.move, e.kin, melee.Contains(e.id), e.stand, acc, e.id == "BabyRage" ? 0 : acc ? 1 : 0, e.bonus, e.spawn);
            }).ToList(), w + 1 == waves);
        }
        lvl.Append("  ],\n");

        // Objects and puzzles as in the desert: a barrier before the throwers in one level in three, a bomb or a torch
        // in one in four, and the bottles, lanterns and stones with the barrels, hostages, boxes and hanging men in turn.
        var (objects, puzzles) = NewPlaced(waves);
        var last = isBoss ? waves - 2 : waves - 1;
        if (n % 3 == 1) objects[1].Add(O(n % 2 == 0 ? "BalloonBarrier" : "BarrierWood", 8.5f + 11.75f - 2.5f, -2.1f));
        if (n % 4 == 2) puzzles[Math.Min(2, last)].Add(P(n % 8 == 2 ? "BombPuzzle" : "Torch", 8.5f + 11.75f * Math.Min(2, last) + 1.5f, n % 8 == 2 ? 1.6f : 1.2f));
        if (n % 3 == 0 && !isBoss)
        {
            var k = (n / 3) % puzzleSet.Length;
            puzzles[last].Add(P(puzzleSet[k], 8.5f + 11.75f * last + 1.8f, 2.0f));
            objects[0].Add(O(objectSet[k], 8.5f + 4.5f, objectSet[k] is "HangMan" ? 1.0f : objectSet[k] is "Hostages" ? -2.2f : -2.5f));
        }
        if (n is 101 or 116) objects[Math.Min(2, last)].Add(O("Saw", 8.5f + 11.75f * Math.Min(2, last) - 1.0f, -2.3f));
        AppendPlaced(lvl, objects, puzzles);

        var t = (n - 91) / 29f;
        var cooldown = MathF.Round(0.70f + (0.65f - 0.70f) * t, 3);
        var accuracy = 89 + (int)MathF.Round(3 * t);
        lvl.Append(Config(n, cooldown, accuracy));
        AppendRewards(lvl, n, 91, isBonus, isBoss, "arrowexplosive", "arrowfire", "powerbow");
        AppendBoosters(lvl, n, waves, !isBonus && !isBoss);
        WriteLevel(lvl, folder, n);
    }
    Console.WriteLine($"wrote the witch world's levels 91 to 120 into {folder}");
}


// ---- GOBLIN WORLD ----
// One new goblin kind a level from 121 to 128 among two or three earlier kinds, the booster carrier then one level in
// four, runners and brawlers riding stands one level in three, mine carts, bridges and laser cannons in their levels,
// the axe captain alone at the end of 133 and 146, boss waves on 130, 140 and 150, and bonus levels 125, 135 and 145
// with a carrier wave and then the gold target alone.
void WriteGoblinLevels(string folder)
{
    const int First = 121, Last = 150;
    var fresh = new Dictionary<int, string>
    {
        [121] = "GoblinMelee", [122] = "GoblinGunner", [123] = "GoblinKaboom", [124] = "SnowBall", [126] = "GoblinBounceGunner",
        [127] = "GoblinBalloon", [128] = "Booster",
    };
    // Boss waves, last and alone; the mini-boss runs end the level when it falls.
    var bossOf = new Dictionary<int, string> { [130] = "Chetise", [140] = "MinibossGoblinMelee", [150] = "BossElevatonic", [133] = "MinibossAxer", [146] = "MinibossAxer" };
    var walkers = new HashSet<string> { "GoblinMelee", "GoblinKaboom", "SnowBall" };
    var throwers = new HashSet<string> { "GoblinGunner", "GoblinBounceGunner" };
    // The first levels lean on two kinds of the worlds before until the goblins are many.
    var older = new[] { "Grenadier", "SoldierAxe", "ArcherFire" };
    var cartLevels = new HashSet<int> { 132, 138, 144, 148 };
    var bridgeLevels = new HashSet<int> { 138, 148 };
    var laserLevels = new HashSet<int> { 137, 142, 149 };
    var bonusKinds = new[] { 1, 5, 2, 4, 3, 1, 5 };
    var goblins = new List<string>();
    string E(string id, float x, float y, bool move, bool kin, bool melee, int stand, int bonus, float time) =>
        Enemy(id, time, x, y, move, kin, melee, stand, false, 0, bonus, 0);
    for (var n = First; n <= Last; n++)
    {
        if (fresh.TryGetValue(n, out var add)) goblins.Add(add);
        var isBonus = n % 10 == 5;
        var boss = bossOf.GetValueOrDefault(n);
        var waves = boss != null ? 5 : isBonus ? 4 : 4 + n % 2;
        var earlier = goblins.Where(k => k != add && k != "Booster").ToList();
        if (earlier.Count < 3) earlier.AddRange(older.Take(3 - earlier.Count));
        var carrierLevel = n >= 128 && (n - 128) % 4 == 0;
        var riders = n % 3 == 0;
        var enemies = new List<string>[waves];
        var objects = new List<string>[waves];
        var puzzles = new List<string>[waves];
        for (var w = 0; w < waves; w++)
        {
            enemies[w] = new();
            objects[w] = new();
            puzzles[w] = new();
            var baseX = 8.5f + 11.75f * w;
            var stop = 1.5f + 12f * w;
            string Add(string id, float x, float y, bool move, bool kin, bool melee, int stand, int bonus = 0)
            {
                var e = E(id, x, y, move, kin, melee, stand, bonus, enemies[w].Count == 0 ? 0f : MathF.Round(0.4f + 0.3f * enemies[w].Count, 1));
                enemies[w].Add(e);
                return e;
            }
            if (boss != null && w == waves - 1) { Add(boss, baseX + 2.5f, -2.1f, true, false, false, 0); continue; }
            if (isBonus && w == 0)
            {
                for (var i = 0; i < 5 + (n / 10) % 3; i++) Add("Bonus", baseX + 1.5f + 0.9f * i, -2.1f, true, false, false, 0, bonusKinds[i]);
                continue;
            }
            if (isBonus && w == 1) { Add("GoldEnemy", baseX + 1f, -2.1f, false, true, false, 0); continue; }
            // The level's kinds: its new one first, then two or three earlier ones in turn.
            var pick = new List<string> { add ?? earlier[(n + w) % earlier.Count] };
            var count = Math.Min(5, 3 + (n + w) % 3);
            for (var k = 0; pick.Count < count && k < 12; k++)
            {
                var from = earlier[(n * 3 + w * 2 + k) % earlier.Count];
                if (pick.Count(p => p == from) < 2) pick.Add(from);
            }
            if (pick[0] == "Booster") pick.Add(earlier[(n + w) % earlier.Count]);
            if (carrierLevel && w == 1 && !pick.Contains("Booster")) pick.Add("Booster");
            float groundX = baseX + 1.5f, rangedX = baseX, skyX = baseX + 2f;
            var stands = 0;
            var thrown = false;
            var walked = false;
            foreach (var id in pick)
            {
                if (id == "Booster") { Add(id, baseX + 4.5f, -2.1f, true, false, false, 0); continue; }
                if (id == "GoblinBalloon") { Add(id, skyX, -0.8f + 0.3f * (skyX > baseX + 2f ? 1 : 0), true, true, false, 0); skyX += 1.4f; continue; }
                if (walkers.Contains(id))
                {
                    walked = true;
                    if (riders && stands < 2) { Add(id, groundX, 0.2f, true, true, true, 2 + stands % 2); stands++; }
                    else Add(id, groundX, -2.1f, true, false, true, 0);
                    groundX += 0.6f;
                    continue;
                }
                if (throwers.Contains(id)) thrown = true;
                if ((w + n + enemies[w].Count) % 2 == 0 && stands < 2)
                {
                    var st = 1 + (n + w + stands) % 3;
                    Add(id, rangedX - 0.5f, 0.2f, st != 1, true, false, st);
                    stands++;
                    rangedX += 1.5f;
                }
                else { Add(id, rangedX, -2.1f, true, false, false, 0); rangedX += 1.0f; }
            }
            // Objects among the troops: powder barrels among the throwers, bombs and stones over the walkers.
            if (thrown && (n + w) % 3 == 0) objects[w].Add(O("Bin", baseX - 1f, -1.6f));
            if (walked && w == 1 && n % 4 == 1) puzzles[w].Add(P(n % 8 == 1 ? "BombPuzzle" : "StoneDrop", baseX + 1.8f, 1.6f));
            if (cartLevels.Contains(n) && w == 2)
            {
                enemies[w].Insert(0, E("TerrainCart", stop + 9f, -3.1f, true, false, false, 0, 0, 0f));
                if (bridgeLevels.Contains(n)) objects[w].Add(O("TerrainBrige", stop, -2.1f));
            }
            if (laserLevels.Contains(n) && w == 1)
            {
                var drops = new[] { 2.8f, 5.7f, 8.1f };
                for (var g = 0; g < 3; g++)
                {
                    enemies[w].Add(E("PuzzleLazeDrop" + g, stop + drops[g], 2.3f, false, true, false, 0, 0, 0f));
                    enemies[w].Add(E("PuzzleLazeSide" + g, stop + 9.8f, 0.9f + 0.5f * g, false, true, false, 0, 0, 0f));
                    objects[w].Add(O("Mirror", stop + drops[g], 0.9f + 0.5f * g));
                }
            }
        }
        var last = boss != null ? waves - 2 : waves - 1;
        if (n % 3 == 1) objects[1].Add(O("BarrierWood", 8.5f + 11.75f - 2.5f, -2.1f));
        if (n % 4 == 3) objects[0].Add(O("Hostages", 8.5f + 4.5f, -2.2f));
        if (n % 5 == 2) objects[last].Add(O("Saw", 8.5f + 11.75f * last + 1.5f, 1.4f));
        if (n % 6 == 3 && boss == null) puzzles[last].Add(P("StoneDrop", 8.5f + 11.75f * last + 2f, 1.6f));

        var lvl = new StringBuilder("{\n  \"enemys\": [\n");
        for (var w = 0; w < waves; w++) AppendWave(lvl, enemies[w], w + 1 == waves);
        lvl.Append("  ],\n");
        AppendPlaced(lvl, objects, puzzles);
        var t = (n - First) / 29f;
        lvl.Append(Config(n, MathF.Round(0.65f - 0.04f * t, 3), 92 + (int)MathF.Round(2 * t)));
        AppendRewards(lvl, n, First, isBonus, n % 10 == 0, "arrowfire", "arrowexplosive", "bouncebow");
        AppendBoosters(lvl, n, waves, !isBonus && boss == null);
        WriteLevel(lvl, folder, n);
    }
    Console.WriteLine($"wrote goblin levels {First} to {Last} into {folder}");
}


// ---- DRAGON WORLD ----

// DRAGON WORLD, levels 151 to 180: one new dragon a level from 151 to 158 among two or three earlier kinds (the
// fire-breathing lizard and the goblins among them), the elite, three-headed and
// great dragons alone in the last waves of 160, 170 and 180, carriers first in the bonus levels 155, 165 and 175,
// meteors and the giant hand over a bridge in their levels, and the ramp of the shared pass carried on.
void WriteDragonLevels(string folder)
{
    const int first = 151, last = 180;
    var fresh = new Dictionary<int, string>
    {
        [151] = "DragonA", [152] = "DragonMelee", [153] = "DragonBaby", [154] = "DragonC", [156] = "DragonMeleeFly",
        [157] = "DragonOld", [158] = "DragonMeleeBrachium",
    };
    var bosses = new Dictionary<int, string> { [160] = "DragonElite", [170] = "Dragon3Head", [180] = "DragonBoss" };
    // Kinds of the earlier worlds that fight beside the dragons.
    var guests = new[] { "TDrunkgon", "GoblinGunner", "GoblinMelee", "GoblinBounceGunner", "TDrunkgon", "GoblinKaboom" };
    var young = new HashSet<string> { "DragonMelee", "DragonMeleeFly", "DragonMeleeBrachium" };
    var walkers = new HashSet<string> { "DragonMelee", "DragonMeleeBrachium", "TDrunkgon", "GoblinMelee", "GoblinKaboom" };
    var melee = new HashSet<string> { "DragonMelee", "DragonMeleeFly", "DragonMeleeBrachium", "TDrunkgon", "GoblinMelee", "GoblinKaboom" };
    var meteorLevels = new HashSet<int> { 153, 159, 164, 168, 174, 178 };
    var handLevels = new HashSet<int> { 162, 172 };
    var bonusKinds = new[] { 1, 5, 2, 4, 3, 1, 5 };
    var barriers = 0;
    var soFar = new List<string>();
    for (var n = first; n <= last; n++)
    {
        if (fresh.TryGetValue(n, out var add)) soFar.Add(add);
        var isBoss = bosses.ContainsKey(n);
        var isBonus = n % 10 == 5;
        var waves = isBoss || isBonus ? 5 : 4 + n % 2;
        var earlier = soFar.Where(k => k != add).ToList();
        var objects = Enumerable.Range(0, waves).Select(_ => new List<string>()).ToArray();
        var puzzles = Enumerable.Range(0, waves).Select(_ => new List<string>()).ToArray();
        var walkerWaves = new HashSet<int>();
        var lvl = new StringBuilder("{\n  \"enemys\": [\n");
        for (var w = 0; w < waves; w++)
        {
            var baseX = 8.5f + 11.75f * w;
            var entries = new List<(string id, float x, float y, int stand, bool move, bool kin, int bonus)>();
            if (isBoss && w == waves - 1) entries.Add((bosses[n], baseX + 2.5f, -2.1f, 0, true, false, 0));
            else if (isBonus && w == 0)
                for (var k = 0; k < 5 + n / 10 % 3; k++) entries.Add(("Bonus", baseX + 1.5f + 0.9f * k, -2.1f, 0, true, false, bonusKinds[k]));
            else
            {
                // The wave's kinds: the new one (or an earlier dragon), then earlier dragons and guests in turn.
                var count = 3 + (n + w) % 3;
                var pick = new List<string> { add ?? (earlier.Count > 0 ? earlier[(n + w) % earlier.Count] : guests[w % guests.Length]) };
                // The world's crowded wave: eggs walking and waiting, a carrier bringing one in, an old dragon's orb.
                if (n == 178 && w == 2) pick = new List<string> { "DragonOld", "DragonMelee", "DragonMeleeFly", "DragonMeleeBrachium", "DragonMelee" };
                for (var k = 0; pick.Count < count && k < 12; k++)
                {
                    var from = k % 2 == 1 && earlier.Count > 0 ? earlier[(n * 3 + w + k) % earlier.Count] : guests[(n + w + k) % guests.Length];
                    if (pick.Count(p => p == from) < 2 && (from != "DragonOld" || !pick.Contains(from))) pick.Add(from);
                }
                float groundX = baseX + 1.5f, skyX = baseX + 0.5f, rangedX = baseX;
                for (var i = 0; i < pick.Count; i++)
                {
                    var id = pick[i];
                    var st = (n + w + i) % 4;
                    switch (id)
                    {
                        case "DragonA": entries.Add((id, skyX + 1f, 1.0f + 0.45f * (i % 3), 0, true, i % 2 == 0, 0)); skyX += 1f; break;
                        case "DragonC": entries.Add((id, skyX + 2f, st switch { 0 => 3.5f, 1 => 1.8f, 2 => 0.2f, _ => 0.6f }, st, true, true, 0)); skyX += 1.2f; break;
                        case "DragonBaby": entries.Add((id, st % 2 == 0 ? baseX - 1f : baseX + 0.5f, st % 2 == 0 ? 1.6f : 0.8f, st % 2, true, true, 0)); break;
                        case "DragonOld": entries.Add((id, baseX + 1.5f, w % 2 == 0 ? 0.6f : -2.4f, w % 2 == 0 ? 1 : 0, true, true, 0)); break;
                        case "DragonMeleeFly": entries.Add((id, baseX, 1.6f, 0, true, true, 0)); break;
                        default:
                            if (walkers.Contains(id)) { entries.Add((id, groundX, -2.1f, 0, true, false, 0)); groundX += 0.6f; }
                            else { entries.Add((id, rangedX, -2.1f, 0, true, false, 0)); rangedX += 1f; }
                            break;
                    }
                }
                if (isBonus) entries.Add(("Bonus", baseX + 3.5f, -2.1f, 0, true, false, w == waves - 1 ? 5 : 1));
                // Stones hang over the young dragons, a slowing or growing bottle over a walker.
                var youngEntry = entries.FindIndex(e => young.Contains(e.id) && e.id != "DragonMeleeFly");
                if (youngEntry >= 0 && puzzles[w].Count == 0 && (n + w) % 2 == 0) puzzles[w].Add(P("StoneDrop", entries[youngEntry].x - 0.5f, 2.0f));
                var walker = entries.FindIndex(e => walkers.Contains(e.id));
                if (walker >= 0 && puzzles[w].Count == 0 && (n + w) % 3 == 0) puzzles[w].Add(P(n % 2 == 0 ? "SlowBottle" : "KBottle", entries[walker].x - 1f, 2.0f));
            }
            if (entries.Any(e => walkers.Contains(e.id) || e.id == "DragonMeleeFly" || e.id == "Bonus")) walkerWaves.Add(w);
            if (meteorLevels.Contains(n) && w == 2)
            {
                entries.Add(("TerrainMeteor", baseX - 1.5f, 0.5f, 0, true, false, 0));
                entries.Add(("TerrainMeteorMain", baseX - 0.5f, 1.0f, 0, true, false, 0));
            }
            if (handLevels.Contains(n) && w == 2)
            {
                entries.Add(("TerrainHand", baseX + 2.5f, -2.1f, 0, false, true, 0));
                objects[w].Add(O("TerrainBrige", baseX - 6.5f, -2.1f));
            }
            AppendWave(lvl, entries.Select((e, i) => Enemy(e.id, EntryTime(i), e.x, e.y, e.move, e.kin, melee.Contains(e.id), e.stand, false, 0, e.bonus, 0)).ToList(), w + 1 == waves);
        }
        lvl.Append("  ],\n");

        // A wooden barrier with a torch or an oil lamp by it, barrels, and a caged hostage one level in four.
        var lastFight = isBoss ? waves - 2 : waves - 1;
        // The barrier stands in a wave of shooters and flyers only: a walker behind it could never reach the hero.
        var open = Enumerable.Range(1, lastFight).FirstOrDefault(w => !walkerWaves.Contains(w));
        if (n % 2 == 1 && open > 0)
        {
            var bx = 8.5f + 11.75f * open;
            objects[open].Add(O("BarrierWood", bx - 2.5f, -2.1f));
            puzzles[open].Add(P(barriers++ % 2 == 0 ? "Torch" : "OilLighter", bx - 1.5f, 1.2f));
        }
        if (n % 5 == 2) objects[Math.Min(2, lastFight)].Add(O("Bin", 8.5f + 11.75f * Math.Min(2, lastFight) - 1.5f, -1.6f));
        if (n % 4 == 3) objects[lastFight].Add(O("Prison", 8.5f + 11.75f * lastFight - 0.8f, 0.4f));
        AppendPlaced(lvl, objects, puzzles);

        var t = (n - first) / 29f;
        lvl.Append(Config(n, MathF.Round(0.61f - 0.03f * t, 3), 94 + (int)MathF.Round(2 * t)));
        AppendRewards(lvl, n, first, isBonus, isBoss, "arrowice", "arrowthunder", "shieldbow");
        AppendBoosters(lvl, n, waves, !isBonus && !isBoss);
        WriteLevel(lvl, folder, n);
    }
    Console.WriteLine($"wrote the dragon world's levels {first} to {last} into {folder}");
}

// The dragon world's ricochet levels 31 to 36, after campaign levels 155, 160 ... 180: the stone hall of the first
// set with this world's troops, two or three waves, the hall's block and ledge moved level by level.
void WriteDragonRicochet(string folder)
{
    var sets = new (string id, float x, float y, int stand, bool move, bool kin, bool melee)[][][]
    {
        new[] { new[] { ("DragonMelee", 9.5f, -2.1f, 0, true, false, true), ("DragonA", 11.5f, 1.4f, 0, true, true, false) },
                new[] { ("GoblinGunner", 8.5f, -2.1f, 0, true, false, false), ("DragonMelee", 11.5f, -2.1f, 0, true, false, true), ("DragonA", 12f, 0.9f, 0, true, false, false) } },
        new[] { new[] { ("DragonMeleeEgg", 9f, -2.1f, 0, true, false, true), ("DragonC", 11.5f, 1.6f, 1, true, true, false) },
                new[] { ("TDrunkgon", 11f, -2.1f, 0, true, false, true), ("DragonA", 12.5f, 1.2f, 0, true, true, false), ("GoblinGunner", 8f, -2.1f, 0, true, false, false) } },
        new[] { new[] { ("DragonMelee", 10f, -2.1f, 0, true, false, true), ("DragonC", 12f, 0.2f, 2, true, true, false), ("GoblinBounceGunner", 8f, -2.1f, 0, true, false, false) },
                new[] { ("DragonOld", 11.5f, 0.6f, 1, true, true, false), ("DragonMeleeEgg", 12f, -2.1f, 0, true, false, true) } },
        new[] { new[] { ("DragonA", 10.5f, 1.6f, 0, true, true, false), ("GoblinMelee", 11.5f, -2.1f, 0, true, false, true), ("DragonMelee", 8.5f, -2.1f, 0, true, false, true) },
                new[] { ("DragonC", 11f, 1.4f, 1, true, true, false), ("TDrunkgon", 12.5f, -2.1f, 0, true, false, true), ("DragonA", 9.5f, 1.8f, 0, true, true, false) },
                new[] { ("DragonOld", 11f, 0.6f, 1, true, true, false), ("GoblinGunner", 9f, -2.1f, 0, true, false, false) } },
        new[] { new[] { ("DragonMeleeEgg", 11.5f, -2.1f, 0, true, false, true), ("DragonC", 9.5f, 0.6f, 3, true, true, false) },
                new[] { ("DragonMelee", 12.5f, -2.1f, 0, true, false, true), ("GoblinBounceGunner", 8.5f, -2.1f, 0, true, false, false), ("DragonMelee", 10.5f, -2.1f, 0, true, false, true) },
                new[] { ("DragonOld", 12f, 0.6f, 1, true, true, false), ("DragonA", 10f, 1.5f, 0, true, true, false) } },
        new[] { new[] { ("DragonC", 10.5f, 1.5f, 1, true, true, false), ("DragonOld", 12f, 0.6f, 1, true, true, false), ("DragonMelee", 8.5f, -2.1f, 0, true, false, true) },
                new[] { ("TDrunkgon", 11.5f, -2.1f, 0, true, false, true), ("DragonMeleeEgg", 9.5f, -2.1f, 0, true, false, true), ("DragonA", 12.5f, 1.3f, 0, true, true, false), ("GoblinGunner", 12f, -2.1f, 0, true, false, false) } },
    };
    var block = new[] { 6.5f, 6.8f, 7f, 6.5f, 6.8f, 6.5f };
    var ledge = new[] { (3.5f, 2.4f), (10.5f, 2.5f), (3.2f, 2.5f), (4f, 2.6f), (3.6f, 2.5f), (9f, 2.6f) };
    for (var k = 0; k < sets.Length; k++)
    {
        var after = 155 + 5 * k;
        var t = (after - 151) / 29f;
        var waves = sets[k];
        var b = new StringBuilder("{\n  \"enemys\": [\n");
        for (var w = 0; w < waves.Length; w++)
        {
            var wave = waves[w];
            // Every troop of the hall drops gold, and the last of the last wave a gem.
            AppendWave(b, wave.Select((e, i) => Enemy(e.id, i == 0 ? 0f : 1f, e.x, e.y, e.move, e.kin, e.melee, e.stand, false, 0,
                w == waves.Length - 1 && i == wave.Length - 1 ? 5 : 1, 0)).ToList(), w + 1 == waves.Length);
        }
        b.Append("  ],\n");
        var (lx, ly) = ledge[k];
        b.Append(string.Create(inv, $"  \"objects\": [ {{ \"objects\": [ {{ \"id\": \"RicochetCeiling\", \"posX\": 6.0, \"posY\": 3.95, \"posZ\": 0.0 }}, {{ \"id\": \"RicochetWall\", \"posX\": -2.3, \"posY\": 1.6, \"posZ\": 0.0 }}, {{ \"id\": \"RicochetWall\", \"posX\": 14.1, \"posY\": 1.6, \"posZ\": 0.0 }}, {{ \"id\": \"RicochetBlock\", \"posX\": {block[k]:0.0#}, \"posY\": -1.3, \"posZ\": 0.0 }}, {{ \"id\": \"RicochetLedge\", \"posX\": {lx:0.0#}, \"posY\": {ly:0.0#}, \"posZ\": 0.0 }} ] }} ],\n"));
        b.Append("  \"puzzles\": [ { \"puzzles\": [] } ],\n");
        b.Append(Config(after, MathF.Round(0.61f - 0.03f * t, 3), 94 + (int)MathF.Round(2 * t)));
        b.Append("  \"rewards\": [],\n  \"golddrop\": 0,\n");
        var boosters = Enumerable.Range(0, waves.Length).Select(w => w == 1
            ? (k % 2 == 0 ? "{ \"boosters\": [ { \"id\": \"BoosterHeal\", \"type\": 0, \"time\": 2.0, \"x\": 5.0, \"y\": 1.6 } ] }" : "{ \"boosters\": [ { \"id\": \"BoosterShield\", \"type\": 2, \"time\": 2.0, \"x\": 4.5, \"y\": 1.6 } ] }")
            : "{ \"boosters\": [] }");
        b.Append("  \"boosters\": [ ").Append(string.Join(", ", boosters)).Append(" ],\n");
        WriteLevel(b, folder, 31 + k, "{ \"x\": -1.0, \"y\": -2.1, \"z\": 0.0 }");
    }
    Console.WriteLine($"wrote the dragon world's ricochet levels 31 to 36 into {folder}");
}


// ---- WEREWOLF WORLD ----

// WEREWOLF WORLD, levels 181 to 210: one new kind a level from 181 to 186 (the werewolf, the small dummy, the blood
// lord on dark-storm entries, the big dummy, Franky, then Franky one level in three) among two or three earlier
// kinds; every werewolf wave holds two or more others whose wounds feed it; boss waves 190, 200 and 210; bonus
// levels 185, 195 and 205; the forest grows in five levels; lanterns, oil lamps, captives, houses and bottles.
void WriteWerewolfLevels(string folder)
{
    var fresh = new Dictionary<int, string> { [181] = "Werewolf", [182] = "MiniDummy", [183] = "Vladipire", [184] = "BigDummy", [186] = "Franky" };
    var bosses = new Dictionary<int, string> { [190] = "MinibossWerewolf", [200] = "LadyFranky", [210] = "LadyFranky" };
    // Earlier worlds' kinds that fight beside the werewolves.
    var earlier = new[] { "ArcherFire", "CrossBow", "SwordDefender", "SpearDefender", "HorseArcher", "GuardianSpear", "SoldierController",
        "SoldierAxe", "TKangaroo", "Grenadier", "BoomerangThrower", "AxerDefender", "HorseSpear", "Axer" };
    var ground = new HashSet<string> { "SwordDefender", "SpearDefender", "HorseArcher", "HorseSpear", "SoldierController", "TKangaroo", "AxerDefender", "MiniDummy", "Franky" };
    var still = new HashSet<string> { "SoldierAxe", "BigDummy", "Vladipire" };
    var melee = new HashSet<string> { "SwordDefender", "SpearDefender", "SoldierController", "TKangaroo", "MiniDummy", "Werewolf", "Franky" };
    var forest = new HashSet<int> { 187, 193, 198, 204, 208 };
    var objectCycle = new[] { "HangMan", "Prison", "House" };
    var puzzleCycle = new[] { "Larnten", "OilLighter", "ApplePuzzle", "BalloonPuzzle", "ToxicBottle", "SlowBottle", "CageMan" };
    var own = new List<string>();
    for (var n = 181; n <= 210; n++)
    {
        if (fresh.TryGetValue(n, out var add)) own.Add(add);
        var isBoss = bosses.ContainsKey(n);
        var isBonus = n % 10 == 5;
        var waves = isBoss || n % 2 == 0 ? 5 : 4;
        var lvl = new StringBuilder("{\n  \"enemys\": [\n");
        for (var w = 0; w < waves; w++)
        {
            var baseX = 8.5f + 11.75f * w;
            var entries = new List<(string id, float x, float y, int stand, bool move, bool kin, int bonus, int spawn, float time)>();
            if (isBoss && w == waves - 1)
            {
                entries.Add((bosses[n], baseX + 2.5f, -2.1f, 0, true, false, 0, 0, 0f));
                // The last level's lady brings Franky with her, after her arrival.
                if (n == 210) entries.Add(("Franky", baseX + 4.5f, -2.1f, 0, true, false, 0, 0, 17f));
            }
            else if (isBonus && w == 0)
            {
                var carriers = 5 + n % 3;
                for (var i = 0; i < carriers; i++) entries.Add(("Bonus", baseX + 1.5f + 0.6f * i, -2.1f, 0, true, false, 1 + i % 5, 0, 0f));
            }
            else
            {
                // The level's own kinds (its new one first), then two or three earlier kinds.
                var pick = new List<string>();
                // Franky comes in the second wave of one level in three from 186; the other waves field the four troops.
                var main = add is { } a && a != "Franky" ? a : own[(n + w) % Math.Min(4, own.Count)];
                if (n >= 186 && (n - 186) % 3 == 0 && w == 1) main = "Franky";
                if (isBoss && main == "BigDummy") main = "Werewolf";
                pick.Add(main);
                if (w > 0 && main != "Werewolf" && (n + w) % 3 == 0) pick.Add("Werewolf");
                var count = 3 + (n + w) % 3;
                for (var k = 0; pick.Count < count && k < 30; k++)
                {
                    var from = earlier[(n * 5 + w * 3 + k * 7) % earlier.Length];
                    if (pick.Count(p => p == from) < 2) pick.Add(from);
                }
                float groundX = baseX + 1.5f, rangedX = baseX, stillX = baseX + 0.5f;
                for (var i = 0; i < pick.Count; i++)
                {
                    var id = pick[i];
                    var time = i == 0 ? 0f : MathF.Round(0.4f + 0.3f * i, 1);
                    if (id == "Werewolf") entries.Add((id, baseX + 7f, -2.1f, 0, true, false, 0, 0, time));
                    else if (id == "Vladipire") { entries.Add((id, stillX, -2.1f, 0, false, true, 0, 3, time)); stillX += 1f; }
                    else if (still.Contains(id)) { entries.Add((id, stillX, -2.1f, 0, false, true, 0, 0, time)); stillX += 1f; }
                    else if (ground.Contains(id)) { entries.Add((id, groundX, -2.1f, 0, true, false, 0, 0, time)); groundX += 0.5f; }
                    else { entries.Add((id, rangedX, -2.1f, 0, true, false, 0, 0, time)); rangedX += 1f; }
                }
            }
            if (forest.Contains(n) && w == 2) entries.Insert(0, ("TerrainTree", baseX - 2.5f, -2.1f, 0, false, true, 0, 0, 0f));
            AppendWave(lvl, entries.Select(e => Enemy(e.id, e.time, e.x, e.y, e.move, e.kin, melee.Contains(e.id), e.stand, e.id is "SoldierAxe", e.id is "SoldierAxe" ? 1 : 0, e.bonus, e.spawn)).ToList(), w + 1 == waves);
        }
        lvl.Append("  ],\n");

        // One or two objects or puzzles a level: an object of the cycle in one level in two, a puzzle in every level
        // but the boss levels, a caged captive in one level in four.
        var (objects, puzzles) = NewPlaced(waves);
        var last = isBoss ? waves - 2 : waves - 1;
        if (n % 2 == 1)
        {
            var id = objectCycle[(n / 2) % objectCycle.Length];
            objects[1].Add(O(id, 8.5f + 11.75f + 4.5f, id switch { "HangMan" => -1.8f, "Prison" => 0.4f, _ => -2.1f }));
        }
        if (!isBoss)
        {
            var id = puzzleCycle[(n - 181) % puzzleCycle.Length];
            puzzles[last].Add(P(id, 8.5f + 11.75f * last + 1.8f, id is "Larnten" or "OilLighter" or "ToxicBottle" or "SlowBottle" ? 1.6f : 1.8f));
        }
        if (n % 4 == 3) puzzles[Math.Min(2, last)].Add(P("CageMan", 8.5f + 11.75f * Math.Min(2, last) - 1.2f, 1.8f));
        AppendPlaced(lvl, objects, puzzles);

        var t = (n - 181) / 29f;
        var cooldown = MathF.Round(0.58f + (0.56f - 0.58f) * t, 3);
        var accuracy = 96 + (int)MathF.Round(t);
        lvl.Append(Config(n, cooldown, accuracy));
        AppendRewards(lvl, n, 181, isBonus, isBoss, "arrowlight", "arrowpoison", "wingbow");
        AppendBoosters(lvl, n, waves, !isBonus && !isBoss);
        WriteLevel(lvl, folder, n);
    }
    Console.WriteLine($"wrote WEREWOLF WORLD levels 181 to 210 into {folder}");
}


// ---- DUNGEON CHAPTERS ----
// Each chapter: 20 waves of 1 to 3 mini-waves of 2 to 5 troops; walkers come in from the right, shooters stand on
// fixed stands from wave 2 and on moving ones from wave 7; one troop in three carries a fire weapon from wave 8,
// poison joins from 12 and thunder from 16; the world's two bosses close waves 10 and 20 alone; the angel visits at
// 3, 9 and 15, the devil at 6 and 18, the merchant at 12; chests at 5, 10, 15 and 20. The experience takes the hero
// to level 2 after wave 1, 5 by wave 8, 8 by wave 16 and the top level by wave 20.
void WriteChapters(string path)
{
    // (world, walkers, shooters, boss of wave 10, boss of wave 20); a world's issue adds its line in world order.
    var chapters = new (string world, string[] walkers, string[] shooters, string boss10, string boss20)[]
    {
        ("ICE", new[] { "SwordSoldier", "SpearSoldier", "SwordDefender", "SpearDefender" },
            new[] { "ArcherNormal", "ArcherFire", "ArcherMultiShot", "CrossBow", "Axer", "GuardianSpear" }, "BigSpear", "BigArrow"),
        ("DESERT", new[] { "SoldierController", "TKangaroo", "TankerTolbek", "SoldierAxeDefender", "TDrunkgon", "TGob" },
            new[] { "BoomerangThrower", "Grenadier", "Axer", "GuardianSpear", "CrossBow" }, "BossTitanFirst", "Scorpion"),
        ("OCEAN", new[] { "AquaSpearSoldier", "AquaRay", "SwordDefender", "SpearDefender" },
            new[] { "AquaSpear", "AquaDagger", "ArcherMultiShot", "CrossBow", "AquaDaggerArmor", "GuardianSpear" }, "BigOctopus", "BossPoseidon"),
        ("WITCH", new[] { "WitchNormal", "WitchHealer", "SoldierController", "SwordDefender" },
            new[] { "WitchDark", "WitchNormal", "ArcherFire", "BoomerangThrower", "CrossBow", "Grenadier" }, "BigEzWitch", "BossCauldronius"),
        ("GOBLIN", new[] { "GoblinMelee", "GoblinKaboom", "SnowBall" },
            new[] { "GoblinGunner", "GoblinBounceGunner", "GoblinBalloon" }, "Chetise", "MinibossGoblinMelee"),
        ("DRAGON", new[] { "DragonMelee", "DragonMeleeFly", "DragonMeleeBrachium", "TDrunkgon" },
            new[] { "DragonA", "DragonC", "DragonBaby", "DragonOld", "GoblinGunner" }, "DragonElite", "Dragon3Head"),
    };
    const int Waves = 20;
    // Total experience after each wave, by the bar's rule (level L needs 2^(L+2) in all): 8 at wave 1, 64 at 8, 512 at 16, 2048 at 20.
    var total = new int[Waves + 1];
    (int wave, double exp)[] marks = { (1, 8), (8, 64), (16, 512), (20, 2048) };
    for (var m = 0; m + 1 < marks.Length; m++)
        for (var w = marks[m].wave; w <= marks[m + 1].wave; w++)
        {
            var t = (double)(w - marks[m].wave) / (marks[m + 1].wave - marks[m].wave);
            total[w] = (int)Math.Ceiling(marks[m].exp * Math.Pow(marks[m + 1].exp / marks[m].exp, t));
        }
    var angel = new HashSet<int> { 3, 9, 15 };
    var devil = new HashSet<int> { 6, 18 };
    var chestGems = new Dictionary<int, int> { [5] = 5, [10] = 10, [15] = 10, [20] = 25 };
    var sb = new StringBuilder("[\n");
    for (var c = 0; c < chapters.Length; c++)
    {
        var (_, walkers, shooters, boss10, boss20) = chapters[c];
        sb.Append("  { \"waves\": [\n");
        var troop = 0;
        for (var n = 1; n <= Waves; n++)
        {
            var f = (n - 1) / (float)(Waves - 1);
            var minis = n <= 5 ? 1 : n <= 13 ? 2 : 3;
            var coolDown = MathF.Round(3.0f - 1.2f * f, 2);
            var accuracy = (int)MathF.Round(55 + 30 * f);
            var groups = new List<string>();
            for (var m = 0; m < minis; m++)
            {
                var count = Math.Clamp(2 + n / 4 + (n + m) % 2, 2, 5);
                var entries = new List<string>();
                float walkX = 4f, shootX = 4.5f;
                for (var i = 0; i < count; i++, troop++)
                {
                    var element = troop % 3 != 0 || n < 8 ? 0 : n < 12 ? 1 : n < 16 ? 1 + troop / 3 % 2 : 1 + troop / 3 % 3;
                    var shooter = i % 2 == 1 || (n >= 4 && i % 3 == 2);
                    string id; float x, y; int stand; bool move, kin;
                    if (!shooter)
                    {
                        id = walkers[(n + m * 2 + i) % Math.Min(walkers.Length, 1 + n / 3)];
                        x = walkX; y = -1.9f; stand = 0; move = true; kin = false;
                        walkX = Math.Min(7f, walkX + 1.1f);
                    }
                    else
                    {
                        id = shooters[(n * 2 + m + i) % Math.Min(shooters.Length, 2 + n / 3)];
                        var onStand = n >= 2 && i % 2 == 1;
                        stand = !onStand ? 0 : n >= 7 && (n + i) % 2 == 0 ? 2 + (n + m) % 2 : 1;
                        x = onStand ? shootX : Math.Min(7f, walkX + 0.5f);
                        y = onStand ? 0.4f : -1.9f;
                        move = !onStand || stand != 1;
                        kin = onStand;
                        if (stand >= 2) x = Math.Max(x, 7f);
                        shootX = Math.Min(6f, shootX + 0.8f);
                    }
                    entries.Add(Troop(id, element, stand, move, kin, coolDown, accuracy, x, y));
                }
                // The booster carrier walks across the first mini-wave of one wave in four with its ability pickup.
                if (m == 0 && n % 4 == 2) entries.Add(Troop("Booster", 0, 0, true, false, coolDown, accuracy, 7f, -1.9f));
                groups.Add("{ \"enemys\": [ " + string.Join(", ", entries) + " ] }");
            }
            if (n == 10 || n == 20)
                groups.Add("{ \"enemys\": [ " + Troop(n == 10 ? boss10 : boss20, 0, 0, true, false, coolDown, accuracy, 5.5f, -1.9f) + " ] }");
            var visitor = angel.Contains(n) ? 1 : devil.Contains(n) ? 2 : n == 12 ? 3 : 0;
            var isChest = chestGems.ContainsKey(n);
            var first = new List<string> { Reward(0, 40 + 8 * n) };
            var again = new List<string> { Reward(0, 10 + 2 * n) };
            if (isChest)
            {
                first.Add(Reward(1, chestGems[n]));
                first.Add(n % 10 == 5 ? "{ \"type\": 2, \"value\": 1, \"ArrowType\": 7, \"BoosterType\": " + (n == 5 ? 1 : 0) + ", \"BowType\": 0, \"Sprite\": \"\" }"
                    : "{ \"type\": 4, \"value\": " + (n == 20 ? 10 : 5) + ", \"ArrowType\": " + (n == 20 ? 0 : 1) + ", \"BoosterType\": 0, \"BowType\": 0, \"Sprite\": \"\" }");
                if (n >= 10) first.Add("{ \"type\": 3, \"value\": " + (n == 20 ? 5 : 3) + ", \"ArrowType\": 7, \"BoosterType\": 0, \"BowType\": " + (n == 20 ? 5 : 1) + ", \"Sprite\": \"\" }");
                again.Add(Reward(1, 1));
            }
            var timeEnemy = MathF.Round(0.6f - 0.2f * f, 2);
            var timeMini = MathF.Round(1.5f - 0.5f * f, 2);
            sb.Append(string.Create(inv, $"    {{ \"miniWave\": [ {string.Join(", ", groups)} ], \"timeNextEnemy\": {timeEnemy}, \"timeNextMiniwave\": {timeMini}, "));
            sb.Append(string.Create(inv, $"\"isChest\": {B(isChest)}, \"objects\": [], \"rewardFirst\": [ {string.Join(", ", first)} ], \"rewardNtime\": [ {string.Join(", ", again)} ], "));
            sb.Append(string.Create(inv, $"\"exp\": {total[n] - total[n - 1]}, \"boosterEarly\": {visitor} }}"));
            sb.Append(n < Waves ? ",\n" : "\n");
        }
        sb.Append(c + 1 < chapters.Length ? "  ] },\n" : "  ] }\n");
    }
    sb.Append("]\n");
    File.WriteAllText(path, sb.ToString());
    Console.WriteLine($"wrote {chapters.Length} dungeon chapters into {path}");

    string Troop(string id, int element, int stand, bool move, bool kin, float cd, int acc, float x, float y) => string.Create(inv,
        $"{{ \"id\": \"{id}\", \"typeEffect\": {element}, \"standMove\": {stand}, \"isDefender\": false, \"isMove\": {B(move)}, \"isKiematic\": {B(kin)}, \"coolDown\": {cd}, \"critChance\": 0, \"critDamage\": 0, \"accuracy\": {acc}, \"moveSpeed\": 0, \"valueBonus\": 0, \"typeBonus\": 0, \"posX\": {x:0.0#}, \"posY\": {y:0.0#} }}");
    static string Reward(int type, int value) => string.Create(CultureInfo.InvariantCulture,
        $"{{ \"type\": {type}, \"value\": {value}, \"ArrowType\": 7, \"BoosterType\": 0, \"BowType\": 0, \"Sprite\": \"\" }}");
}

static string B(bool b) => b ? "true" : "false";
