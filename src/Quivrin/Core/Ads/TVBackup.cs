/*
 * Drops a help widget into the level, keeps it by the living hero and turns one tap on it into the
 * help popup. CreateTV arms it; LateUpdate then moves it through Follow, first a straight fall and
 * then a smoothed chase with a countdown, and places the hotspot last so the tap area matches that
 * frame's position. isIdle marks the end of the fall, isDie a spent countdown and isOpen a tap
 * already taken.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>The floating "Get Help" widget of campaign levels: settles beside the hero and opens the help popup once.</summary>
public class TVBackup : Component
{
    public const float TimeOut = 15f;
    public const string StateIdle = "Idle";
    public const string StateClose = "Close";

    public Animator? anim;
    public float offsetX = 1.3f, offsetY = -2f, speed = 0.1f, speedStart = 6f;
    public bool isIdle, isOpen, isDie;
    public TextRenderer? contentTxt;
    public float timeOut;

    /// <summary>The screen spot that takes the tap, kept over the widget (a world object has no pointer of its own).</summary>
    public RectTransform? hotspot;

    public override void OnDisable() => hotspot?.Entity.SetActive(false);

    public void CreateTV(float x, float y, float z)
    {
        Entity.SetParent(null);
        Transform.LocalScale = Vector3.One;
        Transform.Position = new Vector3(x, y, z);
        if (contentTxt != null) contentTxt.Text = "Get Help";
        isIdle = false;
        isDie = false;
        timeOut = TimeOut;
        Entity.SetActive(true);
        anim?.Play(StateIdle);
        FirebaseManager.Instance?.SendAdsGetHelp_Show();
    }

    public override void LateUpdate()
    {
        var hero = PlayerController.Instance;
        if (hero != null && hero.IsAlive) Follow(hero);
        PlaceHotspot();
    }

    private void Follow(PlayerController hero)
    {
        var h = hero.Transform.Position;
        var p = Transform.Position;
        if (!isIdle)
        {
            // The rest height is the hero's y minus offsetY: with -2 and a hero at y 1 that is 3.
            // Max stops a long frame from falling past it.
            if (p.Y > h.Y - offsetY) Transform.Position = p with { Y = MathF.Max(h.Y - offsetY, p.Y - speedStart * Time.DeltaTime) };
            else
            {
                isIdle = true;
                anim?.Play(StateIdle);
            }
            return;
        }
        var target = new Vector3(h.X - offsetX, h.Y - offsetY, 0);
        // speed is the share of the remaining gap covered per call: 0.1 with a gap of 2 moves 0.2.
        // The clamp keeps the widget from overshooting.
        Transform.Position = Vector3.Lerp(p, target, Math.Clamp(speed, 0f, 1f));
        if (isDie) return;
        timeOut -= Time.DeltaTime;
        if (timeOut <= 0)
        {
            // Set before the popup call so the countdown fires once; the widget still follows the
            // hero afterwards.
            isDie = true;
            BackupInGame.Instance?.Popup_Close();
        }
    }

    private void PlaceHotspot()
    {
        if (hotspot == null) return;
        var cam = Camera2D.Main;
        var tappable = cam != null && !isOpen && !isDie && anim?.CurrentState?.Name != StateClose;
        if (hotspot.Entity.ActiveSelf != tappable) hotspot.Entity.SetActive(tappable);
        if (!tappable) return;
        // The hotspot hangs from the screen's top-left corner by its centre; screen y grows downwards.
        var at = cam!.WorldToScreen(Transform.Position2);
        hotspot.AnchoredPosition = new Vector2(at.X, -at.Y);
    }

    public void ClickHere()
    {
        if (PlayerController.Instance is { isDead: true } || isOpen || GameConfig.Instance is { isEndGame: true }) return;
        isOpen = true;
        BackupInGame.Instance?.Popup_Show();
    }

    public void TV_Close()
    {
        if (contentTxt != null) contentTxt.Text = "Thanks";
        anim?.Play(StateClose);
    }

    public void Event_Hide() => Entity.SetActive(false);
}
