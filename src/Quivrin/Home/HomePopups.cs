/*
 * Builds three popups under one parent entity and hands them to the PopupUIHome it is given. Build
 * runs the three builders in turn; each makes a frame and a panel through HomeUi.Popup, fills the
 * panel, and stores the result on home, which must exist beforehand because its fields are set and
 * its methods become button handlers. The warning and the arrow offer also carry a component of
 * their own, which can be added only once the popup entity exists. No state is kept here between
 * calls.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>
/// The home popups that <see cref="PopupUIHome"/> opens besides the single reward: the reward list of a pack, the
/// two-button warning that stands in for a screen, and the ad offer of five of every arrow.
/// </summary>
internal static class HomePopups
{
    public const int ListSlots = 4;
    public const string RewardArrowText = "Watch an ad to get\n5 of every arrow you own!";

    public static void Build(PopupUIHome home, Entity popups)
    {
        BuildRewardList(home, popups);
        BuildWarning(home, popups);
        BuildRewardArrow(home, popups);
    }

    /// <summary>Slots in a row, each an image with its "x" count; slot 0 wears a badge.</summary>
    private static void BuildRewardList(PopupUIHome home, Entity popups)
    {
        var popup = HomeUi.Popup(popups, "PopupRewardList", "REWARDS", new Vector2(1000, 560), out var panel, home.Close_List);
        home.panel_show_list_image = popup;
        var slots = new Entity[ListSlots];
        for (var i = 0; i < ListSlots; i++)
        {
            var slot = UIFactory.Image(panel, "Slot " + i, Color.White, "ui_gold");
            // Centres the row on the panel whatever ListSlots is: four slots give x = -330, -110,
            // 110 and 330. Slots are 150 wide, so 70 is left between neighbours.
            slot.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(150, 150), new Vector2((i - (ListSlots - 1) / 2f) * 220, 40));
            if (i == 0)
            {
                // The badge is the slot's first child and carries no text: the slot's count is its first label.
                var badge = HomeUi.Icon(slot.Entity, "Star", new Vector2(1, 1), new Vector2(64, 64), new Vector2(-8, -8));
                badge.RaycastTarget = false;
            }
            HomeUi.Label(slot.Entity, "", 40, HomeUi.Orange, new Vector2(0.5f, 0), new Vector2(200, 56), new Vector2(0, -50));
            slots[i] = slot.Entity;
        }
        home.list_panel = slots;
        var ok = HomeUi.Button(panel, "OK", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(260, 100), new Vector2(0, 45), home.Close_List);
        ok.Entity.Name = "Button OK";
    }

    private static void BuildWarning(PopupUIHome home, Entity popups)
    {
        PopupWarning? warning = null;
        // The close action has to be passed before the PopupWarning component exists, so the
        // lambda captures the local and reads it when invoked. Closing fires the OK button's click
        // event, so it has the same effect as pressing OK.
        var popup = HomeUi.Popup(popups, "PopupWarning", "", new Vector2(860, 460), out var panel, () => warning?.BtnOk?.OnClick.Invoke());
        warning = popup.AddComponent<PopupWarning>();
        warning.TxtTitle = panel.Find("Ribbon")?.GetComponentInChildren<UIText>(true);
        warning.TxtContent = HomeUi.Label(panel, "", 42, HomeUi.PanelBlue, new Vector2(0.5f, 0.5f), new Vector2(760, 180), new Vector2(0, 50), false);
        // The handler does nothing, so a press acts only through listeners put on the button's
        // OnClick later.
        var ok = HomeUi.Button(panel, "", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(260, 100), new Vector2(-170, 40), () => { });
        ok.Entity.Name = "Button OK";
        var cancel = HomeUi.Button(panel, "", HomeUi.Orange, new Vector2(0.5f, 0), new Vector2(260, 100), new Vector2(170, 40), () => { });
        cancel.Entity.Name = "Button Cancel";
        warning.BtnOk = ok;
        warning.BtnCancel = cancel;
        warning.TxtOk = ok.Entity.GetComponentInChildren<UIText>(true);
        warning.TxtCancel = cancel.Entity.GetComponentInChildren<UIText>(true);
        home.PopupWarning = warning;
    }

    private static void BuildRewardArrow(PopupUIHome home, Entity popups)
    {
        PopupRewardArrow? offer = null;
        // Same late binding as in the warning: the lambda reads the local that the next line
        // fills.
        var popup = HomeUi.Popup(popups, "PopupRewardArrow", "FREE ARROWS", new Vector2(760, 560), out var panel, () => offer?.Close());
        offer = popup.AddComponent<PopupRewardArrow>();
        var beams = HomeUi.Icon(panel, ShopArt.Beams, new Vector2(0.5f, 0.5f), new Vector2(340, 340), new Vector2(0, 70));
        beams.Color = new Color(255, 210, 90);
        foreach (var (sprite, x) in new[] { ("arrow_arrowfire", -110f), ("arrow_arrowice", 0f), ("arrow_arrowpoison", 110f) })
            HomeUi.Icon(panel, sprite, new Vector2(0.5f, 0.5f), new Vector2(130, 130), new Vector2(x, 90));
        HomeUi.Label(panel, RewardArrowText, 34, HomeUi.PanelBlue, new Vector2(0.5f, 0), new Vector2(680, 110), new Vector2(0, 170), false);
        // ClaimBtn is taken from the component directly, so this must stay after AddComponent has
        // set the local.
        var claim = HomeUi.Button(panel, "x5 ALL", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(300, 100), new Vector2(0, 45), offer.ClaimBtn);
        claim.Entity.Name = "Button Claim";
        HomeUi.Icon(claim.Entity, "Play", new Vector2(0, 0.5f), new Vector2(50, 50), new Vector2(40, 0));
        // This field takes the popup's entity, whereas the warning hands over its component.
        home.PopupRewardArrow = popup;
    }
}
