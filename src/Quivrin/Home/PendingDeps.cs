/*
 * Gives the home screens sound, advert and Firebase members to call that have little or no effect:
 * the methods are empty, report false or show a message.
 */
using Quivrin.Platform;

// Members the home screens call that have not reached main yet; each goes when the real one lands.
namespace Quivrin
{
    public partial class SoundController
    {
        public bool isSound = true, isMusic = true, isVibrate = true, isHeath = true;
        public object? buttonclick, popupShow, WorldMapChapter;
        public static void SpawnSoundButton(string? name) { }
        public static void SpawnAudioBG(string? name) { }
        /// <summary>
        /// Accepts null, which callers pass when SoundController has no instance.
        /// </summary>
        public static void PlaySound(object? infor) { }
        public void SaveSwitches() { }
    }

    public class AdsManager : Component
    {
        public static AdsManager? Instance;
        public bool isAds => true;
        public override void Awake() => Instance = this;
        /// <summary>
        /// The action is not invoked, so no reward is paid; the player sees the failure message if
        /// a PopupRewardManager exists.
        /// </summary>
        public void Show_Reward_Ads(Action? action) => PopupRewardManager.Instance?.Show_Text("Video loaded fail\nPlease try again", true, false, false);
        public bool isCheckTimeShowInter(string placement) => false;
    }

    public class MaxManager : Component
    {
        public static MaxManager? Ins;
        public void OnStart() { }
        public void ShowBanner() { }
        /// <summary>
        /// Reports that no rewarded video is ready.
        /// </summary>
        public bool isRewardedVideoAvailable() => false;
    }

    public partial class FirebaseManager
    {
        public void SendAdsEnergyComplete() { }
    }
}

