/*
 * Runs the defeat panel in two steps: enabling it resets it to the claim row, and either claim
 * button swaps that row for the exit row held in transButton. The plain claim asks GameConfig for
 * the gold effect, while the double goes through ButtonManager.
 */
using System.Collections;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The defeat reward panel: claim, or claim double by ad (hidden on the first three levels), then the exit row.</summary>
public class Defeat : Component
{
    public Entity? quickUpgrade;
    public Entity? transButton;
    public Entity? TransClaimB;
    public Entity? ValueBonus;
    public Entity? rewardItem;
    public bool isClaim;
    public Entity? claimB;
    public Entity? claimx2B;

    public override void OnEnable() => Init();

    public void Init()
    {
        TransClaimB?.SetActive(true);
        ValueBonus?.SetActive(true);
        var level = IsNullOrDead(Manager.Instance) ? 1 : Manager.Instance.levelValuePicked;
        // Level 4 is the first with x2; without a manager the level counts as 1, so x2 stays
        // hidden.
        var withX2 = level > 3;
        claimx2B?.SetActive(withX2);
        claimB?.SetActive(true);
        // CLAIM alone stands in the middle; beside x2 it keeps its side.
        var claimRect = claimB?.GetComponent<RectTransform>();
        var x2Rect = claimx2B?.GetComponent<RectTransform>();
        // CLAIM mirrors x2 about the middle: x2 at -200 puts it at 200, and without x2 it goes to
        // 0. Its height is kept.
        if (claimRect != null)
            claimRect.AnchoredPosition = new System.Numerics.Vector2(withX2 ? -(x2Rect?.AnchoredPosition.X ?? 0) : 0, claimRect.AnchoredPosition.Y);
        transButton?.SetActive(false);
    }

    public void ButtonClaim()
    {
        SoundController.SpawnSoundButton("click");
        transButton?.SetActive(true);
        TransClaimB?.SetActive(false);
        ValueBonus?.SetActive(false);
        GameConfig.Instance?.FXGoldDefeat();
    }

    public void ButtonClaimx2()
    {
        var buttons = IsNullOrDead(ButtonManager.Instance) ? null : ButtonManager.Instance;
        // Both outcomes open the exit row; only a started ad also calls MinusCountNow.
        if (buttons != null && buttons.ButtonClaimX2())
        {
            if (!IsNullOrDead(AdsManager.Instance)) AdsManager.Instance.MinusCountNow();
            End_Claim_x2();
            return;
        }
        End_Claim_x2();
    }

    public void End_Claim_x2()
    {
        transButton?.SetActive(true);
        TransClaimB?.SetActive(false);
        ValueBonus?.SetActive(false);
    }

    public void InitQuick() => QuickUpgrade.Instance?.InitOnStart();

    public IEnumerator IEGotoCampaign(float timeCd)
    {
        yield return Wait.Seconds(timeCd);
        yield return null;
        ButtonManager.Instance?.GotoCampain();
    }
}
