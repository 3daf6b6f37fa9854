/*
 * Names fixed integer values for stand, bonus and spawn kinds, with zero as none.
 */
namespace Quivrin.Levels;

public enum StandType { None = 0, NoMove = 1, Horizontal = 2, Vertical = 3 }

public enum TypeBonus { None = 0, Gold = 1, BowPart = 2, BoosterCampaign = 3, ArrowCampaign = 4, Gem = 5 }

public enum TypeSpawn { None = 0, StandStom = 1, StandStomGround = 2, DarkStorm = 3 }
