using Quivrin.Platform;

// Stand-ins, under their real names, for meta-game screens other subsystems build. The game reaches each through
// its single instance and does nothing when it is absent. Each goes when the real one lands.

namespace Quivrin;

// Replaced by the one-time offers of the shop.
public partial class UIOneTimeOffer : Component
{
    public static UIOneTimeOffer? Instance { get => SingleInstance<UIOneTimeOffer>.Value; set => SingleInstance<UIOneTimeOffer>.Value = value; }
    public void Show_SmartOffer() { }
    public void SmartOffer_Display(MethodSmartOffer type, HatOutfit? hat, ClotherOutfit? clother, bool isFree) { }
}
