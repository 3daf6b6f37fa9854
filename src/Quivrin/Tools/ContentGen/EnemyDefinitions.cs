using System.Globalization;
using System.Text;

namespace Quivrin.Tools.ContentGen;

// The enemy definitions (Data/enemys.json) and the two per-level difficulty lists of Data/Assets.
internal static partial class Generator
{
    static void WriteEnemyDefinitions(string data)
    {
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
            // 4 s before each ball, the young bite often but lightly (every bite that reaches the hero lands), the carrier
            // flies quick.
            ["dragon"] = (55, 30, 2.5f, 10, 150, 65, 15, 1.5f),
            ["dragonC"] = (45, 26, 3.2f, 10, 150, 70, 18, 0.9f),
            ["young"] = (40, 7, 2.5f, 5, 150, 90, 8, 1.6f),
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
            // The shield warrior's every charge ends in a blow that lands: lighter than the defender's.
            ["BossWarrior"] = (250, 22, 2f, 2.2f),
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
            ["DragonBoss"] = (1000, 16, 2.5f, 0.8f),
            // WITCH WORLD: the teleporting witches at 100 and 110, the cauldron keeper at 120, the gargoyle a mini-boss of a few arrows.
            ["BigEzWitch"] = (450, 25, 1.5f, 0.8f),
            ["BigBallWitch"] = (500, 20, 2f, 0.8f),
            ["BossCauldronius"] = (1500, 22, 3f, 0.9f),
            ["Gargoyle"] = (150, 20, 2.5f, 0.9f),
            // Goblin world: the chief strikes at the pace of its swing and each blow lands, so its blows and body are
            // lighter than a boss's.
            ["MinibossGoblinMelee"] = (340, 6, 5f, 0.9f),
            // The cart boss takes full damage only while weak, a tenth of its body at a time: three cycles of the puzzle.
            ["Chetise"] = (55, 30, 3f, 0.8f),
            ["MinibossAquaSpear"] = (900, 45, 3f, 0.9f),
            // The lift boss is hurt only while he hangs: about three hangs of arrows; his slave runs in briskly behind its shield.
            // He shoots every second or so, often three arrows at once, through a fight of well over a minute: each arrow
            // takes about a sixth of the health a player has at 150.
            ["BossElevatonic"] = (600, 15, 2.2f, 0.8f),
            ["GoblinSlave"] = (25, 15, 2.5f, 2.5f),
        };

        // Hazards tuned one by one (hp before the world factor): a lone sand burrower takes 6 to 10 arrows of the bow
        // expected where it digs, in the 6 to 8 s it digs; a young tree of the forest takes 2 to 3.
        // A raised skeleton loses one point a hit whatever the arrow, so its hp is a count of hits: one before the
        // level's difficulty scale, five or six hits in the witch world where the graves stand.
        // WEREWOLF WORLD's own kinds (hp, damage before the world factor): they make most of its waves, so each is a
        // troop of about the weight of the earlier worlds' troops at their levels, not a tank on top of the world factor.
        var nightTuning = new Dictionary<string, (int hp, int dmg)>
        {
            ["Werewolf"] = (36, 18), ["MiniDummy"] = (20, 12), ["SummonDummy"] = (20, 12), ["Vladipire"] = (26, 16), ["BigDummy"] = (70, 26),
        };
        var hazardHp = new Dictionary<string, int> { ["TerrainDesert"] = 400, ["TerrainTreeChild"] = 120, ["ZombieSword"] = 1, ["ZombieSpear"] = 1, ["ZombieDefender"] = 1 };

        // Kinds whose own blows differ from their role's: the kaboom goblin's keg deals ten times its carrier's damage, so
        // the carrier's own is a tenth of a brawler's; the werewolf's dash goes through the hero, so it hits for about half
        // a walker's blow; the bouncing bomb stuns the hero it bursts on, so it hurts for less than a plain one. The elite
        // spearman is a shield bearer's body with a thrower's spear: most of its throws land and it lives long, so each
        // spear hurts for less than a spear guardian's.
        var ownDamage = new Dictionary<string, int> { ["GoblinKaboom"] = 3, ["Werewolf"] = 18, ["GoblinBounceGunner"] = 15, ["EliteSpear"] = 15 };

        var sb = new StringBuilder("{\n  \"ListEnemy\": [\n");
        var all = enemies.Concat(extraBosses).ToArray();
        for (var i = 0; i < all.Length; i++)
        {
            var (id, name, world, role) = all[i];
            var r = roles[role];
            if (bossTuning.TryGetValue(id, out var b)) r = r with { hp = b.hp, dmg = b.dmg, cd = b.cd, speed = b.speed };
            if (hazardHp.TryGetValue(id, out var hh)) r = r with { hp = hh };
            if (nightTuning.TryGetValue(id, out var nt)) r = r with { hp = nt.hp, dmg = nt.dmg };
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
        Write(Path.Combine(data, "enemys.json"), sb.ToString());

        // Enemy HP grows 5 % per level, damage 2 % per level; boss levels (every tenth) get a little extra HP.
        WriteList(Path.Combine(data, "Assets", "DifficultyScale.json"), "difficultyScale",
            l => 1f + 0.05f * (l - 1) + (l % 10 == 0 ? 0.1f : 0f));
        WriteList(Path.Combine(data, "Assets", "DifficultDamageScriptable.json"), "Difficult_Damage", l => 1f + 0.02f * (l - 1));
        Say($"wrote {all.Length} enemy definitions and {Levels} difficulty entries into {data}");
    }

    static void WriteList(string path, string field, Func<int, float> value)
    {
        var b = new StringBuilder("{ \"" + field + "\": [");
        for (var l = 1; l <= Levels; l++)
        {
            if (l > 1) b.Append(l % 10 == 1 ? ",\n  " : ", ");
            else b.Append("\n  ");
            b.Append(MathF.Round(value(l), 3).ToString(inv));
        }
        b.Append("\n] }\n");
        Write(path, b.ToString());
    }
}
