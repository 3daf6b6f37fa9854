/*
 * Hides a given screen and shows a warning in its place, with texts and button actions set anew by
 * each Init call.
 */
using Quivrin.Platform;

namespace Quivrin.Home;

/// <summary>A two-button warning that stands in for a screen until OK brings the screen back.</summary>
public sealed class PopupWarning : Component
{
    public UIText? TxtTitle, TxtContent, TxtOk, TxtCancel;
    public Button? BtnOk, BtnCancel;

    public void Init(Entity obj, string Title, string content, string okTxt, string cancelTxt, Action? okAction, Action? cancelAction)
    {
        obj.SetActive(false);
        if (TxtTitle != null) TxtTitle.Text = Title;
        if (TxtContent != null) TxtContent.Text = content;
        if (TxtOk != null) TxtOk.Text = okTxt;
        if (TxtCancel != null) TxtCancel.Text = cancelTxt;
        // The buttons are reused, so old listeners go first; otherwise one press would also act on
        // the screen of an earlier warning.
        BtnOk?.OnClick.RemoveAllListeners();
        BtnCancel?.OnClick.RemoveAllListeners();
        BtnOk?.OnClick.AddListener(() =>
        {
            obj.SetActive(true);
            PopupAnim.Hide(Entity);
        });
        // Cancel does not bring obj back itself; cancelAction runs before the popup hides.
        BtnCancel?.OnClick.AddListener(() =>
        {
            cancelAction?.Invoke();
            PopupAnim.Hide(Entity);
        });
        PopupAnim.Show(Entity);
    }
}
