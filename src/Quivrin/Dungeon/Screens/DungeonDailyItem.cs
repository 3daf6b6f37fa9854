/*
 * Shows one daily quest row and takes its claim tap. DungeonRewardDaily fills the row through
 * Init, UpdateStatus turns _status into what is visible and tappable, and OnClaim hands the row's
 * index back to the board, which does the paying.
 */
using Quivrin.Platform;

namespace Quivrin.Dungeon;

/// <summary>One row of the daily dungeon board: the quest, its reward, and the button that reads DOING, CLAIM or CLAIMED.</summary>
public sealed class DungeonDailyItem : Component
{
    public const string TextClaim = "CLAIM", TextDoing = "DOING", TextClaimed = "CLAIMED";

    public Button? Btn;
    public Entity? DoneObj;
    public UIImage? Icon;
    public UIText? Value;
    public UIText? Quest;
    public Color BtnOn = HomeUi.Green, BtnOff = HomeUi.Dimmed;
    public Entity? OffLayout;
    /// <summary>
    /// 0 is in progress, 1 can be claimed, and every other value shows as claimed; OnClaim writes
    /// -1.
    /// </summary>
    public int _status;
    /// <summary>
    /// Index of the row's entry in the saved list, and its starting place among its siblings.
    /// </summary>
    public int _id;

    private CanvasGroup Group => Entity.GetComponent<CanvasGroup>() ?? Entity.AddComponent<CanvasGroup>();

    /// <summary>The label on the claim button, as the player reads it.</summary>
    public string ButtonText => Btn?.Entity.GetComponentInChildren<UIText>(true)?.Text ?? "";

    public void Init(int id, string quest, string s, int num, int status)
    {
        _id = id;
        if (Quest != null) Quest.Text = quest;
        if (Icon != null) Icon.Sprite = s;
        if (Value != null) Value.Text = "x" + num.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _status = status;
        // Set before UpdateStatus, which moves a claimed row to the end; the other order would
        // undo that move.
        Entity.SiblingIndex = id;
        OffLayout?.SetActive(false);
        // OnClaim dims the row to 0.5 and UpdateStatus leaves alpha alone, so a reused row is
        // reset here.
        Group.Alpha = 1f;
        Group.Interactable = true;
        UpdateStatus();
    }

    public void UpdateStatus()
    {
        if (Btn == null) return;
        var image = Btn.Entity.GetComponent<UIImage>();
        var label = Btn.Entity.GetComponentInChildren<UIText>(true);
        switch (_status)
        {
            case 1:
            case 0:
                var claimable = _status == 1;
                Btn.Entity.SetActive(true);
                Btn.Interactable = claimable;
                if (image != null) image.Color = claimable ? BtnOn : BtnOff;
                if (label != null) label.Text = claimable ? TextClaim : TextDoing;
                DoneObj?.SetActive(false);
                Group.Interactable = true;
                OffLayout?.SetActive(false);
                break;
            default:
                Btn.Interactable = false;
                Btn.Entity.SetActive(false);
                if (label != null) label.Text = TextClaimed;
                DoneObj?.SetActive(true);
                Group.Interactable = false;
                OffLayout?.SetActive(true);
                Entity.SetAsLastSibling();
                break;
        }
    }

    public void OnClaim()
    {
        var board = DungeonRewardDaily.Ins;
        if (_status != 1 || board == null || Manager.Instance is not { } m || m.PlayerData.LstDungeonDaily.LstDailyReward.Count == 0) return;
        SoundController.Dungeon_ButtonClick();
        // Changed before paying, so a second tap fails the check above.
        _status = -1;
        board.Claim(_id);
        Group.Alpha = 0.5f;
        Group.Interactable = false;
        Entity.SetAsLastSibling();
        UpdateStatus();
        // Comes last: it may refill this row with a new quest, which the dimming above would
        // otherwise overwrite.
        board.RenewWhenDone();
    }

    /// <summary>
    /// Changes only the row's own copy, not the saved entry.
    /// </summary>
    public void SetStatus(int status)
    {
        _status = status;
        UpdateStatus();
    }
}
