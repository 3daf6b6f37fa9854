/*
 * Assembles four popups under one holder entity and stores their parts in the fields of a
 * PopupRewardManager, which it returns. HomeUi.Popup creates each one hidden, and the buttons call
 * back into the manager or PopupAnim. The interstitial bonus also gets an Animator that times its
 * sound and its hiding. The holder stays inactive until everything is wired.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>Builds the message, go-to, interstitial-reward and rate-us popups of <see cref="PopupRewardManager"/> on a canvas.</summary>
public static class MessagePopups
{
    public static PopupRewardManager Build(Entity canvas)
    {
        HomeArt.Register();
        var root = UIFactory.Element("PopupRewardManager", canvas);
        root.Stretch();
        var holder = root.Entity;
        var wasActive = holder.ActiveSelf;
        // Switched off during the build so that the manager does not come alive while its fields
        // are still empty; the former state is put back at the end.
        holder.SetActive(false);
        var m = holder.AddComponent<PopupRewardManager>();

        // Without a close action this popup has no cross, which leaves the OK button below as its
        // way out.
        m.show_text = HomeUi.Popup(holder, "ShowText", "NOTICE", new Vector2(860, 440), out var panel, null);
        m._textNot = HomeUi.Label(panel, "", 40, HomeUi.PanelBlue, new Vector2(0.5f, 0.5f), new Vector2(760, 200), new Vector2(0, 40), false);
        m._textNot.Entity.Name = "Message";
        m._textNot.Wrap = true;
        var ok = HomeUi.Button(panel, "OK", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(280, 100), new Vector2(0, 40), m.Close_Text);
        m.button_text = ok.Entity;

        m.show_object = HomeUi.Popup(holder, "ShowGoto", "NOTICE", new Vector2(860, 440), out var gotoPanel, m.Close_Goto);
        m.txt_show = HomeUi.Label(gotoPanel, "", 36, HomeUi.PanelBlue, new Vector2(0.5f, 0.5f), new Vector2(760, 180), new Vector2(0, 40), false);
        var go = HomeUi.Button(gotoPanel, "GO", HomeUi.Orange, new Vector2(0.5f, 0), new Vector2(320, 100), new Vector2(0, 40), m.Button_Goto);
        // The popup is inactive at this point, so the search for the button's text has to include
        // inactive entities.
        m.txt_button = go.Entity.GetComponentInChildren<UIText>(true);
        if (m.txt_button != null) m.txt_button.SupportRichText = true;

        m.popupInterReward = HomeUi.Popup(holder, "InterReward", "BONUS", new Vector2(820, 420), out var interPanel, null);
        m.txtContentInter = HomeUi.Label(interPanel, "", 38, HomeUi.PanelBlue, new Vector2(0.5f, 0.5f), new Vector2(720, 160), new Vector2(0, 40), false);
        var inter = m.popupInterReward;
        HomeUi.Button(interPanel, "CLAIM", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(300, 100), new Vector2(0, 40), () => PopupAnim.Hide(inter));
        // The bonus rings once it shows and goes by itself when the player leaves it.
        var interAnim = inter.AddComponent<Animator>();
        // Runs on real time, as PopupAnim does, so the bonus still goes away while the game's time
        // is stopped.
        interAnim.UseUnscaledTime = true;
        // Two events sit on the state: the sound at 0.15 seconds and the hiding at its very end.
        // Their names must match the ones passed to On below, or the handlers are not reached.
        interAnim.AddState(PopupRewardManager.InterShowState, PopupRewardManager.InterShowLength)
            .AddEvent(0.15f, "Event_Audio").AddEvent(PopupRewardManager.InterShowLength, "Event_Hide");
        // With no default state the timeline waits until the show state is played by name.
        interAnim.DefaultState = null;
        var interEvents = inter.AddComponent<InterRewardShow>();
        interAnim.On("Event_Audio", interEvents.Event_Audio);
        interAnim.On("Event_Hide", interEvents.Event_Hide);

        m.rate = HomeUi.Popup(holder, "Rate", "RATE US", new Vector2(900, 540), out var ratePanel, m.CloseRateUs);
        HomeUi.Label(ratePanel, "Enjoying the hunt? Click the stars!", 38, HomeUi.PanelBlue, new Vector2(0.5f, 1), new Vector2(800, 80), new Vector2(0, -110), false);
        var stars = UIFactory.Element("Stars", ratePanel);
        stars.Place(new Vector2(0.5f, 0.5f), new Vector2(700, 130), new Vector2(0, -10));
        m.startContainer = stars.Entity;
        // Stars are 120 wide and 138 apart, leaving gaps of 18. Offsets run 10, 148, 286, 424,
        // 562, and the last plus its width is 682, inside the 700 wide row.
        for (var i = 0; i < 5; i++)
        {
            var star = UIFactory.Image(stars.Entity, "Star " + i, m.starOff, "Star");
            star.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(120, 120), new Vector2(10 + i * 138, 0));
            // Each handler needs its own copy: the loop variable is shared by the lambdas and
            // would read 5 in all of them after the loop.
            var index = i;
            star.Entity.AddComponent<Button>().OnClick.AddListener(() => m.ButtonStar(index));
        }
        m.PaintStar = static (star, color) =>
        {
            var image = star.GetComponent<UIImage>();
            if (image == null) return;
            image.Color = color;
            // Stops a pop still running from an earlier tap, so the jump to 1.2 and the settling
            // back to 1 start afresh.
            star.Transform.DoKill();
            star.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
            star.Transform.DoScale(1f, 0.2f).SetEase(Ease.OutBack).SetUpdate(true);
        };
        HomeUi.Button(ratePanel, "RATE", HomeUi.Green, new Vector2(0.5f, 0), new Vector2(300, 100), new Vector2(0, 40), m.RateOk);

        holder.SetActive(wasActive);
        return m;
    }
}
