/*
 * Turns game happenings into analytics events, each sent at once and with nothing queued or stored
 * here. A public sender wraps its arguments with the P overloads, which reduce them to long,
 * double or string, and hands them to Send, which passes them to the analytics service. Some
 * senders read a filled record instead of separate arguments, and several level and dungeon events
 * add the live session count. Ad placements have separate senders for their steps; nothing here
 * checks that the steps come in order, so callers must call them at the right moments.
 */
using System.Globalization;
using Quivrin.Platform;

namespace Quivrin.Core;

// The analytics event senders: one event per call, named from the names table, parameters in the order sent.
public partial class FirebaseManager
{
    /// <summary>
    /// The argument's static type picks the overload. Whole numbers are widened to long, so an int
    /// duration and a float duration reach the service as different kinds of number.
    /// </summary>
    private static AnalyticsParameter P(string name, int value) => new(name, (long)value);
    /// <summary>
    /// Widening keeps the float's exact value, so 0.1f is sent as about 0.100000001, not as the
    /// double 0.1.
    /// </summary>
    private static AnalyticsParameter P(string name, float value) => new(name, (double)value);
    /// <summary>
    /// Flags travel as numbers, true as 1 and false as 0, so a report can sum them to count the
    /// true cases.
    /// </summary>
    private static AnalyticsParameter P(string name, bool value) => new(name, value ? 1L : 0L);
    /// <summary>
    /// A null text becomes an empty one, so the parameter is still present in the event.
    /// </summary>
    private static AnalyticsParameter P(string name, string? value) => new(name, value ?? "");

    /// <summary>
    /// The single way out for events. With no parameters the service receives an empty array, not
    /// null. Nothing is caught here, so an exception from the service reaches the game code that
    /// called the sender, and fireBaseReady is not consulted.
    /// </summary>
    private static void Send(string name, params AnalyticsParameter[] parameters) => Services.LogEvent(name, parameters);

    /// <summary>The player's session count at the moment of sending.</summary>
    private static int SessionCount => Manager.Instance?.PlayerData?.session?.session_count ?? 0;

    /// <summary>
    /// The session count is read while the event is built, so callers need not pass it; it is 0 as
    /// long as the manager, its player data or the session record is missing.
    /// </summary>
    public void SendLevelStart(int level, int played_times, string arrow_equip_1, string arrow_equip_2) =>
        Send(UserProperties.levelStart, P("level", level), P("played_times", played_times), P("session_count", SessionCount),
            P("arrow_equip_1", arrow_equip_1), P("arrow_equip_2", arrow_equip_2));

    /// <summary>
    /// Many neighbouring arguments share the type int, so two swapped values still compile and land
    /// under the wrong names; check the order at the call. The event carries 25 parameters, the
    /// most that Firebase Analytics accepts for one event, so a further one needs another to go.
    /// is_spammy is the last argument but is sent before accuracy.
    /// </summary>
    public void SendLevelEnd(int level, string result, string bowname, int bowlevel, int death_point_1, int death_point_2,
        int rewards_gold, int rewards_gem, int duration, int used_booster_shield, int used_booster_heal, int used_booster_triple,
        int stars_rating, bool view_ads_bonus, bool revive_ads, bool revive_gem, int revive_times, int head_shots, int puzzle_solved,
        float accuracy, string arrow_1_used_type, int arrow_1_used_number, string arrow_2_used_type, int arrow_2_used_number, bool is_spammy) =>
        Send(UserProperties.levelEnd,
            P("level", level), P("result", result), P("session_count", SessionCount), P("bow_used", bowname), P("bow_level", bowlevel),
            P("death_point_1", death_point_1), P("death_point_2", death_point_2), P("rewards_gold", rewards_gold), P("rewards_gem", rewards_gem),
            P("duration", duration), P("used_booster_shield", used_booster_shield), P("used_booster_heal", used_booster_heal),
            P("used_booster_triple", used_booster_triple), P("stars_rating", stars_rating), P("view_ads_bonus", view_ads_bonus),
            P("revive_ads", revive_ads), P("revive_gem", revive_gem), P("revive_times", revive_times), P("head_shots", head_shots),
            P("is_spammy", is_spammy), P("accuracy", accuracy), P("arrow_1_used_type", arrow_1_used_type),
            P("arrow_1_used_number", arrow_1_used_number), P("arrow_2_used_type", arrow_2_used_type), P("arrow_2_used_number", arrow_2_used_number));

    /// <summary>
    /// The level becomes part of the event's name instead of a parameter: level 12 appends "12" to
    /// the prefix, giving each level an event of its own. Invariant formatting keeps that name the
    /// same on devices with other regional settings.
    /// </summary>
    public void SendLevelX(int level, string result, int duration, string bowname, string arrow_1_used_type, string arrow_2_used_type,
        int revive_times, int head_shots, int used_booster_shield, int used_booster_heal, int used_booster_triple) =>
        Send(UserProperties.levelX + level.ToString(CultureInfo.InvariantCulture),
            P("result", result), P("duration", duration), P("bow_used", bowname), P("arrow_1_used_type", arrow_1_used_type),
            P("arrow_2_used_type", arrow_2_used_type), P("revive_times", revive_times), P("head_shots", head_shots),
            P("used_booster_shield", used_booster_shield), P("used_booster_heal", used_booster_heal), P("used_booster_triple", used_booster_triple));

    /// <summary>
    /// Here session_count comes from the record, not from the live SessionCount, so the whole event
    /// describes the session the record was filled for, even if the player's counter has since
    /// moved on.
    /// </summary>
    public void SendSession(SessionEnd data) =>
        Send(UserProperties.sessionEnd,
            P("session_count", data.session_count), P("day_retention", data.day_retention), P("day_played", data.day_played),
            P("max_level", data.max_level), P("stars_total", data.stars_total), P("gem_total", data.gem_total), P("gold_total", data.gold_total),
            P("gem_earned", data.gem_earned), P("gold_earned", data.gold_earned), P("gem_spent", data.gem_spent), P("gold_spent", data.gold_spent),
            P("games_played", data.games_played), P("games_lose", data.games_lose), P("games_win", data.games_win),
            P("booster_used_number_total", data.booster_used_number_total), P("arrow_used_number_total", data.arrow_used_number_total),
            P("head_shots", data.head_shots), P("daily_quest_claim_times", data.daily_quest_claim_times),
            P("achievement_claim_times", data.achievement_claim_times), P("duration", data.duration));

    /// <summary>
    /// The event's name tells earning from spending. The amount is sent as passed, with no sign
    /// change or range check, so 50 earned and 50 spent both carry 50 when the callers pass
    /// positive numbers.
    /// </summary>
    public void SendEventGoldEarn(int value, string source) => Send(UserProperties.GoldEarn, P("amount", value), P("source", source));
    /// <summary>
    /// The reason is sent under "spend_for", while the earning events use "source"; a report that
    /// joins both sides has to read both names.
    /// </summary>
    public void SendEventGoldSpend(int value, string source) => Send(UserProperties.GoldSpend, P("amount", value), P("spend_for", source));
    public void SendEventGemEarn(int value, string source) => Send(UserProperties.GemEarn, P("amount", value), P("source", source));
    public void SendEventGemSpend(int value, string source) => Send(UserProperties.GemSpend, P("amount", value), P("spend_for", source));

    /// <summary>
    /// Only played_times and chapter_number are read from the record, so these two must be set
    /// before the run's start is reported; the remaining fields may still hold their defaults.
    /// </summary>
    public void SendDungeonStart(EventDungeonEnd e) =>
        Send(UserProperties.DungeonStart, P("session_count", SessionCount), P("played_times", e.played_times), P("chapter_number", e.chapter_number));

    /// <summary>
    /// The fields are read during this call, so the run's totals must be final before it; later
    /// changes to the record do not reach the event. A result that was never set goes out as an
    /// empty text. Parameter names drop the leading underscore that some fields have, so
    /// _wave_passed is sent as "wave_passed".
    /// </summary>
    public void SendDungeonEnd(EventDungeonEnd e) =>
        Send(UserProperties.DungeonEnd,
            P("session_count", SessionCount), P("played_times", e.played_times), P("chapter_number", e.chapter_number), P("result", e._result),
            P("wave_passed", e._wave_passed), P("death_point_1", e.death_point_1), P("death_point_2", e.death_point_2),
            P("death_point_3", e.death_point_3), P("change_by_ads", e._change_by_ads), P("change_by_gem", e._change_by_gem),
            P("x2_effect", e._x2_effect), P("total_change", e._total_change), P("x2_reward_spin", e.x2_reward_spin),
            P("spin_again", e._spin_again), P("duration", e.duration));

    /// <summary>
    /// Abilities that were not taken are sent as 0 and angel offers that were not picked as an
    /// empty text, so every event has the same set of parameters. With the session count that makes
    /// 24 parameters, which leaves room for one more under the Firebase limit of 25.
    /// </summary>
    public void SendDungeonEndAbility(EventDungeonEndAbilities e) =>
        Send(UserProperties.DungeonEndAbility,
            P("session_count", SessionCount), P("played_times", e.played_times), P("chapter_number", e.chapter_number),
            P("boost_attack_damage", e.boost_attack_damage), P("boost_max_health", e.boost_max_health),
            P("boost_cooldown_time", e.boost_cooldown_time), P("boost_crit_chance", e.boost_crit_chance),
            P("boost_crit_damage", e.boost_crit_damage), P("boost_hp_restore", e.boost_hp_restore),
            P("boost_hp_restore_by_angle", e.boost_hp_restore_by_angle), P("el_fire", e.el_fire), P("el_lightning", e.el_lightning),
            P("el_poison", e.el_poison), P("el_ice", e.el_ice), P("arrow_bouncy", e.arrow_bouncy), P("arrow_piercing", e.arrow_piercing),
            P("arrow_knockback", e.arrow_knockback), P("arrow_diagonal", e.arrow_diagonal), P("arrow_multi_shot", e.arrow_multi_shot),
            P("other_divine", e.other_divine), P("other_shield", e.other_shield),
            P("angel_1", e.angel_1), P("angel_2", e.angel_2), P("angel_3", e.angel_3));

    public void SendDualPlayer_Start() => Send(UserProperties.DualStart);

    /// <summary>
    /// This duration is a float and is sent as a double with its fraction, unlike the whole-number
    /// durations of the level, session and dungeon events.
    /// </summary>
    public void SendDualPlayer_End(float duration) => Send(UserProperties.DualEnd, P("session_count", SessionCount), P("duration", duration));

    /// <summary>
    /// Both prices are sent whichever currency was used, so the event alone does not tell how the
    /// item was paid for.
    /// </summary>
    public void SendUnlockOutfitHead(string itemId, int goldPrice, int gemPrice) =>
        Send(UserProperties.UnlockOutfitHead, P("item_id", itemId), P("gold_price", goldPrice), P("gem_price", gemPrice));

    public void SendUnlockOutfitClothes(string itemId, int goldPrice, int gemPrice) =>
        Send(UserProperties.UnlockOutfitClothes, P("item_id", itemId), P("gold_price", goldPrice), P("gem_price", gemPrice));

    /// <summary>
    /// The six offer senders differ only in the event name: free or trial, each with show, click
    /// and complete. They share LogOffer so that the product parameters stay equal across all six
    /// and the steps can be compared.
    /// </summary>
    public void SendAds_Offer_Unlock_Show(string productType, string productId) => LogOffer(UserProperties.Offer_Unlock_Free_Show, productType, productId);
    public void SendAds_Offer_Unlock_Click(string productType, string productId) => LogOffer(UserProperties.Offer_Unlock_Free_Click, productType, productId);
    public void SendAds_Offer_Free_Complete(string productType, string productId) => LogOffer(UserProperties.Offer_Unlock_Free_Complete, productType, productId);
    public void SendAds_Offer_Trial_Show(string productType, string productId) => LogOffer(UserProperties.Offer_Unlock_Trial_Show, productType, productId);
    public void SendAds_Offer_Trial_Click(string productType, string productId) => LogOffer(UserProperties.Offer_Unlock_Trial_Click, productType, productId);
    public void SendAds_Offer_Trial_Complete(string productType, string productId) => LogOffer(UserProperties.Offer_Unlock_Trial_Complete, productType, productId);

    /// <summary>
    /// A rename of "product" or "product_id" here changes all the offer events together.
    /// </summary>
    private static void LogOffer(string name, string productType, string productId) => Send(name, P("product", productType), P("product_id", productId));

    public void DailyGiftCollect(int day) => Send(UserProperties.DailyGiftCollect, P("day", day));
    public void AccessoryPurchase(string id) => Send(UserProperties.AccessoryPurchase, P("accessory_item_id", id));
    public void ChestPurchase(string id) => Send(UserProperties.ChestPurchase, P("chest_item_id", id));
    public void EquipUpgrade(string id) => Send(UserProperties.EquipUpgrade, P("item_id", id));
    public void EquipUnlock(string id) => Send(UserProperties.EquipUnlock, P("item_id", id));

    /// <summary>
    /// One shared event name covers the different game events, and the one that ended is told by
    /// the "eventName" parameter. That keeps the number of event names fixed, in contrast to the
    /// two senders below.
    /// </summary>
    public void Send_Event_End(string name, string result, float duration) =>
        Send(UserProperties.EventEnd, P("eventName", name), P("result", result), P("duration", duration));

    /// <summary>
    /// The caller's text is used as the complete event name, without a prefix, a check or a look in
    /// the names table, so a misspelt text is logged as an event of its own.
    /// </summary>
    public void SendLevelOnEvent(string eventName) => Send(eventName);
    public void Send_Event(string eventName) => Send(eventName);

    // User properties that no screen sets yet, kept for the reports that want them.
    public void u_LastGameType(int mode) =>
        Services.SetUserProperty(KestoUserProperties.u_lastGameType, Enum.GetName(typeof(GameMode), mode) ?? mode.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// User properties take text, hence the conversion. Unlike an event, a property describes the
    /// player and is replaced by the next value set under the same name.
    /// </summary>
    public void u_LastGameLevel(int lastlevel) =>
        Services.SetUserProperty(KestoUserProperties.u_lastGameLevel, lastlevel.ToString(CultureInfo.InvariantCulture));

    public void u_ProgressionStage(int maxlevel) =>
        Services.SetUserProperty(KestoUserProperties.u_progressionState, maxlevel.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The revive offer is counted in three steps, shown, clicked and completed, with separate
    /// names for campaign and dungeon. Each call logs one event, so calling a step again counts it
    /// again.
    /// </summary>
    public void SendAdsRevive() => Send(UserProperties.AdsRevive);
    public void SendAdsReviveClick() => Send(UserProperties.AdsReviveClick);
    public void SendAdsReviveClickComplete() => Send(UserProperties.AdsReviveClickComplete);
    public void SendAdsReviveDungeon() => Send(UserProperties.AdsReviveDungeon);
    public void SendAdsReviveClickDungeon() => Send(UserProperties.AdsReviveClickDungeon);
    public void SendAdsReviveClickCompleteDungeon() => Send(UserProperties.AdsReviveClickCompleteDungeon);
    public void SendAdsDoubleGold() => Send(UserProperties.AdsDoubleGold);
    public void SendAdsDoubleGoldClick() => Send(UserProperties.AdsDoubleGoldClick);
    public void SendAdsDoubleGoldClickComplete() => Send(UserProperties.AdsDoubleGoldClickComplete);
    public void SendAdsEndgameBonus() => Send(UserProperties.AdsEndgameBonus);
    public void SendAdsEndgameBonusClick() => Send(UserProperties.AdsEndgameBonusClick);
    public void SendAdsEndgameBonusClickComplete() => Send(UserProperties.AdsEndgameBonusClickComplete);
    public void SendAdsChest() => Send(UserProperties.AdsChest);
    public void SendAdsChestClick() => Send(UserProperties.AdsChestClick);
    public void SendAdsChestClickComplete() => Send(UserProperties.AdsChestClickComplete);
    public void SendAdsDailyGift() => Send(UserProperties.AdsDailyGift);
    public void SendAdsDailyGiftClick() => Send(UserProperties.AdsDailyGiftClick);
    public void SendAdsDailyGiftClickComplete() => Send(UserProperties.AdsDailyGiftClickComplete);
    public void SendAdsAbilitiesShow()
    {
        // The general rewarded-ad show is logged first and the placement's own event second, so
        // one call raises both counts. A caller that also calls SendAdsRewardShow would count the
        // same offer twice.
        SendAdsRewardShow();
        Send(UserProperties.AdsAbilitiesShow);
    }
    public void SendAdsAbilitiesClick() => Send(UserProperties.AdsAbilitiesClick);
    public void SendAdsAbilitiesComplete() => Send(UserProperties.AdsAbilitiesComplete);
    public void SendAdsx2EffectShow()
    {
        SendAdsRewardShow();
        Send(UserProperties.Adsx2EffectShow);
    }
    public void SendAdsx2EffectClick() => Send(UserProperties.Adsx2EffectClick);
    public void SendAdsx2EffectComplete() => Send(UserProperties.Adsx2EffectComplete);
    public void SendAdsSpinAgainShow()
    {
        SendAdsRewardShow();
        Send(UserProperties.AdsSpinAgainShow);
    }
    public void SendAdsSpinAgainClick() => Send(UserProperties.AdsSpinAgainClick);
    public void SendAdsSpinAgainComplete() => Send(UserProperties.AdsSpinAgainComplete);
    public void SendAdsSpinx2Show()
    {
        SendAdsRewardShow();
        Send(UserProperties.AdsSpinx2Show);
    }
    public void SendAdsSpinx2Click() => Send(UserProperties.AdsSpinx2Click);
    public void SendAdsSpinx2Complete() => Send(UserProperties.AdsSpinx2Complete);
    public void SendAdsDungeonShow()
    {
        SendAdsRewardShow();
        Send(UserProperties.AdsDungeonShow);
    }
    public void SendAdsDungeonClick() => Send(UserProperties.AdsDungeonClick);
    public void SendAdsDungeonComplete() => Send(UserProperties.AdsDungeonComplete);
    /// <summary>
    /// The show senders for free gems, gold, chest and energy log only the placement's own event;
    /// the general rewarded-ad show is not included.
    /// </summary>
    public void SendAdsFreeGemShow() => Send(UserProperties.AdsFreeGemShow);
    public void SendAdsFreeGemClick() => Send(UserProperties.AdsFreeGemClick);
    public void SendAdsFreeGemComplete() => Send(UserProperties.AdsFreeGemComplete);
    public void SendAdsFreeGoldShow() => Send(UserProperties.AdsFreeGoldShow);
    public void SendAdsFreeGoldClick() => Send(UserProperties.AdsFreeGoldClick);
    public void SendAdsFreeGoldComplete() => Send(UserProperties.AdsFreeGoldComplete);
    public void SendAdsFreeChestShow() => Send(UserProperties.AdsFreeChestShow);
    public void SendAdsFreeChestClick() => Send(UserProperties.AdsFreeChestClick);
    public void SendAdsFreeChestComplete() => Send(UserProperties.AdsFreeChestComplete);
    public void SendAdsEnergyShow() => Send(UserProperties.AdsEnergyShow);
    public void SendAdsEnergyClick() => Send(UserProperties.AdsEnergyClick);
    public void SendAdsEnergyComplete() => Send(UserProperties.AdsEnergyComplete);
    /// <summary>
    /// The help widget calls this from CreateTV, so both events mark its appearance, before any
    /// tap.
    /// </summary>
    public void SendAdsGetHelp_Show()
    {
        SendAdsRewardShow();
        Send(UserProperties.AdsGetHelpShow);
    }
    public void SendAdsGetHelp_Click()
    {
        SendAdsRewardShow();
        Send(UserProperties.AdsGetHelpClick);
    }
    public void SendAdsGetHelp_Complete()
    {
        SendAdsRewardShow();
        Send(UserProperties.AdsGetHelpComplete);
    }
    public void SendAdsHalloweenX2Show() => Send(UserProperties.AdsHalloweenShow);
    public void SendAdsHalloweenX2Click() => Send(UserProperties.AdsHalloweenClick);
    public void SendAdsHalloweenX2ClickComplete() => Send(UserProperties.AdsHalloweenClickComplete);
    public void SendAdsStartOfferShow() => Send(UserProperties.show_ads_start_offer);
    public void SendAdsStartOfferClick() => Send(UserProperties.show_ads_start_offer_click);
    public void SendAdsStartOfferComplete() => Send(UserProperties.show_ads_start_offer_click_complete);
    public void SendShowMinigameAds() => Send(UserProperties.show_minigame_ads);
    public void SendShowMinigameAdsClick() => Send(UserProperties.show_minigame_ads_click);
    /// <summary>
    /// The count across placements, reached both directly and through the placement senders that
    /// call it. Changing its event name changes what those senders log too.
    /// </summary>
    public void SendAdsRewardShow() => Send(UserProperties.AdsRewardShow);
    /// <summary>
    /// The placement click senders above do not call this, so the general click is logged only
    /// where a caller asks for it.
    /// </summary>
    public void SendAdsRewardClick() => Send(UserProperties.AdsRewardClick);
    public void SendAdsInterShow() => Send(UserProperties.AdsInterShow);
    public void SendAdsRewardComplete() => Send(UserProperties.AdsRewardComplete);
    public void SendAdsDailyOfferClick() => Send(UserProperties.show_ads_daily_offer_click);
    public void SendAdsMoreBoosterClick() => Send(UserProperties.show_ads_more_booster_click);
    // Placements that are counted elsewhere; their names stay in the table and nothing is logged.
    public void SendAdsQuest() { }
    public void SendAdsQuestClick() { }
    public void SendAdsQuestClickComplete() { }
    public void SendAdsAccessoryGold() { }
    public void SendAdsAccessoryGoldClick() { }
    public void SendAdsAccessoryGoldClickComplete() { }
    /// <summary>
    /// The empty bodies let screens call these steps without a condition; giving one a Send would
    /// start logging at every place that already calls it.
    /// </summary>
    public void SendAdsOutfitHead() { }
    public void SendAdsOutfitHeadClick() { }
    public void SendAdsOutfitHeadDone() { }
    public void SendAdsOutfitClothes() { }
    public void SendAdsOutfitClothesClick() { }
    public void SendAdsOutfitClothesDone() { }
}
