namespace Quivrin.Core;

// Item kinds; owned-item records and pool names hold their value names as text.

public enum RewardArrow { arrowexplosive = 0, arrowfire = 1, arrowice = 2, arrowlight = 3, arrowpoison = 4, arrowthunder = 5, basicbow = 6, none = 7 }

public enum RewardBow { basicbow = 0, splitbow = 1, triplebow = 2, naturalbow = 3, bouncebow = 4, powerbow = 5, shieldbow = 6, wingbow = 7 }

public enum BowType { Basic = 0, Split = 1, Natural = 2, Power = 3, Bounce = 4, Triple = 5, Shield = 6 }

public enum BoosterCampaign { Shield = 0, Heal = 1, RainArrow = 2 }

public enum BoosterType
{
    BoosterHeal = 0, BoosterRainOfArrow = 1, BoosterShield = 2, Arrow_Fire = 3, Arrow_Ice = 4, Arrow_Poison = 5,
    Arrow_Explosive = 6, Arrow_Thunder = 7, Arrow_Light = 8, SeaWave = 9, SeaWaveFull = 10, SeaTonado = 11,
}

public enum RewardType { Gold = 0, Gem = 1, Booster = 2, Bow = 3, Arrow = 4, Candy = 5, Hat = 6, Clothes = 7, Chest = 8, Set = 9, CandyC = 10 }

public enum MethodReward { Gold = 0, Gem = 1, Outfit = 2, Bow = 3 }

internal enum ItemType { Gold = 0, Gem = 1, Exp = 2, Chest = 3, Booster = 4 }

public enum TypeEffect { None = 0, Fire = 1, Poison = 2, Thunder = 3 }

/// <summary>The kind of a one-time offer; its value names are the analytics "product".</summary>
public enum MethodSmartOffer { Bow = 0, Skin = 1, Arrow = 2 }
