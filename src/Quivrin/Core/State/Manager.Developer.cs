/*
 * Test shortcuts on the player's state: one method unlocks the levels and fills items and
 * currencies, partly through this class's own Add_ methods, and the other toggles isImmortal and
 * returns the new state.
 */
namespace Quivrin.Core;

/// <summary>Developer unlocks used by the test start and the test screens.</summary>
public partial class Manager
{
    public void Unlock_All_Level()
    {
        isTest = true;
        foreach (var c in PlayerData.campaigns.campaigns)
        {
            c.locked = false;
            c.starFirst = c.starSecond = c.starThird = true;
        }
        PlayerData.level = PlayerData.campaigns.campaigns.Count;
        Add_All_Arrow(200);
        Add_All_Booster(200);
        Add_All_BowPart(200);
        PlayerData.gold = 799999;
        PlayerData.gem = 799999;
        PlayerData.myChristmas.candy = 999;
        // Passing false adds the missing outfits without changing what the player wears.
        foreach (var hat in outfit_data.hats) Add_Hat(hat.id, false);
        foreach (var clother in outfit_data.clothers) Add_Clother(clother.id, false);
    }

    public bool Unlock_Immortal()
    {
        isImmortal = !isImmortal;
        return isImmortal;
    }
}
