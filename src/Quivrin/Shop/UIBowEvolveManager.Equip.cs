/*
 * Swaps the home screen for the equipment root and switches its panels by tab index. EquipScene
 * hides home, shows the root and ends in PickTab, which sets panels and buttons and then has the
 * chosen tab's owner refresh itself. Start and the bow tab both run OnStart, which builds the bow
 * cells once, so a build that found no manager at start is tried again when the tab opens.
 */
using Quivrin.Platform;

namespace Quivrin.Shop;

/// <summary>
/// The equipment screen's shell: its root, its tabs (BOW, ARROWS, BOOSTERS) and the way in and out of it.
/// </summary>
public partial class UIBowEvolveManager
{
    public static UIBowEvolveManager? Instance { get => SingleInstance<UIBowEvolveManager>.Value; set => SingleInstance<UIBowEvolveManager>.Value = value; }

    public const int TabBow = 0, TabArrows = 1, TabBoosters = 2;

    public Entity? equipUI;
    public readonly List<Entity> listPanel = new();
    public readonly List<Entity> listDeactive = new();
    public readonly List<Button> listTab = new();
    public Entity? notifUI, notifOnEquip;

    /// <summary>
    /// Stays -1 until the first PickTab; closing the screen does not reset it.
    /// </summary>
    public int CurrentTab { get; private set; } = -1;

    public override void Awake() => Instance = this;

    public override void Start() => OnStart();

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public bool IsOpen => equipUI != null && equipUI.ActiveSelf;

    public void OpenEquip() => EquipScene();

    public void EquipScene()
    {
        if (!IsNullOrDead(UIHomeManager.Instance)) PopupAnim.HideNow(UIHomeManager.Instance.screenHome);
        PopupAnim.Show(equipUI);
        PickTab(TabBow);
    }

    public void CloseEquip()
    {
        SoundController.SpawnSoundButton("click");
        notifUI?.SetActive(false);
        notifOnEquip?.SetActive(false);
        PopupAnim.HideNow(equipUI);
        if (!IsNullOrDead(UIHomeManager.Instance)) PopupAnim.Show(UIHomeManager.Instance.screenHome);
    }

    public void PickTab(int value)
    {
        SoundController.SpawnSoundButton("click");
        // The three lists are matched by position with the tab constants; a value beyond them
        // hides all panels and leaves the tab buttons pressable.
        for (var i = 0; i < listPanel.Count; i++) listPanel[i].SetActive(i == value);
        for (var i = 0; i < listDeactive.Count; i++) listDeactive[i].SetActive(i != value);
        for (var i = 0; i < listTab.Count; i++) listTab[i].Interactable = i != value;
        CurrentTab = value;
        if (value == TabBow) OnBowTab();
        if (value != TabBow && !IsNullOrDead(UIArrowManager.Instance)) UIArrowManager.Instance.RefreshButton();
        if (value == TabBoosters && !IsNullOrDead(UIBoosterManager.Instance)) UIBoosterManager.Instance.OpenTab();
    }
}
