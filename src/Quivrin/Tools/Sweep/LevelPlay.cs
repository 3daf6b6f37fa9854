using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>The scripted player's answers to what a level asks besides shooting: the revive panel, the offers, a tap.</summary>
internal static class LevelPlay
{
    /// <summary>The level must be won, not survived: a fallen hero takes the revive booster or the gem revive.</summary>
    public static int RescueIfDown(GameManager game)
    {
        var panel = game.deadControll;
        if (panel == null || !panel.Entity.ActiveInHierarchy) return 0;
        var offer = panel.btRevice is { ActiveInHierarchy: true } ? panel.btRevice : panel.btGem;
        if (offer is not { ActiveInHierarchy: true }) return 0;
        offer.GetComponent<Button>()!.OnClick.Invoke();
        return 1;
    }

    /// <summary>The revive panel's offer a player presses: USE REVIVE while the booster is offered, else the gems.</summary>
    public static Entity? ReviveOffer(DeadController? panel)
    {
        if (panel == null || !panel.Entity.ActiveInHierarchy) return null;
        if (panel.btRevice is { ActiveInHierarchy: true } booster) return booster;
        return panel.btGem is { ActiveInHierarchy: true } gem ? gem : null;
    }

    /// <summary>The start offer and the backup popup wait for the player: the scripted one says no.</summary>
    public static void DeclineOffers(GameManager game)
    {
        var backup = Component.IsNullOrDead(BackupInGame.Instance) ? null : BackupInGame.Instance.popupBackup;
        foreach (var popup in new[] { game.UIStartOffer, backup })
        {
            if (popup is not { ActiveInHierarchy: true }) continue;
            foreach (var b in popup.GetComponentsInChildren<Button>(false))
                if (b.Entity.GetComponentInChildren<UIText>()?.Text is "No, thanks" or "X")
                {
                    b.OnClick.Invoke();
                    return;
                }
        }
    }

    /// <summary>A tap in the middle of an on-screen element, as a finger gives it: press, two frames, release, two frames.</summary>
    public static bool Tap(IScriptedHost host, Entity? target)
    {
        if (target is not { ActiveInHierarchy: true } || target.GetComponent<RectTransform>() is not { } rect) return false;
        host.Script.Press(rect.ScreenRect.Center);
        host.Step(2);
        host.Script.Release();
        host.Step(2);
        return true;
    }

    private static string Path(Entity? e) => e == null ? "-" : Path(e.Parent) + "/" + e.Name + (e.ActiveInHierarchy ? "" : "(off)");

    /// <summary>The live enemies of a level as "Name@x,y hp N", with what is odd about each (inactive, dead, pooled).</summary>
    public static string Enemies(GameConfig game) => string.Join(", ", game.listEnemy.Select(e =>
    {
        if (Entity.IsNullOrDead(e)) return "(destroyed)";
        var c = e.GetComponent<EnemyController>();
        var odd = (e.ActiveInHierarchy ? "" : " inactive") + (c is { isDead: true } ? " dead" : "");
        return string.Create(CultureInfo.InvariantCulture, $"{e.Name}@{e.Transform.Position.X:0.0},{e.Transform.Position.Y:0.0} hp {c?.hp}{odd}");
    }));

    public static string Stuck(GameManager game, ScriptedArcher archer)
    {
        var hero = MainController.Ins;
        var over = hero == null || Camera2D.Main == null ? null : EventSystem.RaycastAt(Camera2D.Main.WorldToScreen(hero.Transform.Position2 + new Vector2(0, 0.4f)))?.Entity;
        return $"level {game.currentLevel} stuck at wave {game.waveCurrent}/{game.WaveCount}: moving {game.isMoving} spawn {game.isSpawn} stop {game.isStop} boss {game.isBoss} end {game.isEndGame} " +
               $"hero {hero?.Transform.Position} hp {hero?.hp} dead {hero?.isDead} shots {archer.Shots} blocked {archer.Blocked} tutorial {Tutorial.Ins?.IsAlive}/{Tutorial.Ins?.IsBlockFirePlayer} over UI {Input.IsPointerOverUI()} hit {Path(over)} arrows {game.countArrow} enemies [{Enemies(game)}]";
    }
}
