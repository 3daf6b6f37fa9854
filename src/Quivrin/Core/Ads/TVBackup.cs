using System.Numerics;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>The floating "Get Help" widget of campaign levels: settles beside the hero and opens the help popup once.</summary>
public class TVBackup : Component
{
    public const float TimeOut = 15f;

    /// <summary>The widget's animation state ("Idle", "Close").</summary>
    public string anim = "";
    public float offsetX = 1.3f, offsetY = -2f, speed = 0.1f, speedStart = 6f;
    public bool isIdle, isOpen, isDie;
    public string contentTxt = "";
    public float timeOut;

    public void CreateTV(float x, float y, float z)
    {
        Entity.SetParent(null);
        Transform.LocalScale = Vector3.One;
        Transform.Position = new Vector3(x, y, z);
        contentTxt = "Get Help";
        isIdle = false;
        isDie = false;
        timeOut = TimeOut;
        Entity.SetActive(true);
        FirebaseManager.Instance?.SendAdsGetHelp_Show();
    }

    public override void LateUpdate()
    {
        var hero = PlayerController.Instance;
        if (hero == null || !hero.IsAlive) return;
        var h = hero.Transform.Position;
        var p = Transform.Position;
        if (!isIdle)
        {
            if (p.Y > h.Y - offsetY) Transform.Position = p with { Y = p.Y - speedStart * Time.DeltaTime };
            else
            {
                isIdle = true;
                anim = "Idle";
            }
            return;
        }
        var target = new Vector3(h.X - offsetX, h.Y - offsetY, 0);
        Transform.Position = Vector3.Lerp(p, target, Math.Clamp(speed, 0f, 1f));
        if (isDie) return;
        timeOut -= Time.DeltaTime;
        if (timeOut <= 0)
        {
            isDie = true;
            BackupInGame.Instance?.Popup_Close();
        }
    }

    public void ClickHere()
    {
        if (PlayerController.Instance is { isDead: true } || isOpen || GameConfig.Instance is { isEndGame: true }) return;
        isOpen = true;
        BackupInGame.Instance?.Popup_Show();
    }

    public void TV_Close()
    {
        contentTxt = "Thanks";
        anim = "Close";
    }

    public void Event_Hide() => Entity.SetActive(false);
}
