/*
 * Handles a cell that a bullet opens. The hit sets isHit and plays the door animation, whose
 * Event_Open event pays the gold, starts the HostagesHuman running and changes the text. OnEnable
 * clears both flags, so each placement can pay again.
 */
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>A locked cell: a hero arrow opens it, the hostage escapes and the level pays 50 gold, once.</summary>
public sealed class Hostages : Component
{
    public const int RescueGold = 50;

    public bool isHit;
    public Animator? animHos;
    public TextRenderer? txtHelp;
    public HostagesHuman? hostage;
    private bool _paid;

    public override void OnEnable()
    {
        animHos?.Play("Door_Idle");
        if (txtHelp != null) txtHelp.Text = "HELP";
        isHit = false;
        _paid = false;
    }

    /// <summary>
    /// Payment hangs on this event, so a door animation that never raises it would leave the
    /// hostage inside.
    /// </summary>
    public override void Awake() => animHos?.On("Event_Open", Event_Open);

    public override void OnTriggerEnter(Collider2D other)
    {
        if (isHit || other.Entity.Tag != CollissionTag.Bullet) return;
        var arrow = other.GetComponent<Bullet>();
        if (arrow == null) return;
        // Set before the door plays, since Event_Open ignores calls while it is false; it also
        // makes later bullets pass without effect.
        isHit = true;
        animHos?.Play("Door_Open");
        ObjectSound.ArrowArmor();
        var fx = LevelPool.Effect("ArrowArmor", other.Transform.Position, 1f);
        if (fx != null) fx.Transform.Rotation = Transform.Rotation;
        LevelPool.ReturnArrow(other.Entity);
        // With no animator there is no event to wait for, so the cell opens at once.
        if (animHos == null) Event_Open();
    }

    /// <summary>Opens the cell as a hero arrow would (developer scenes).</summary>
    public void Event_OpenByArrow()
    {
        if (isHit) return;
        isHit = true;
        animHos?.Play("Door_Open");
        if (animHos == null) Event_Open();
    }

    /// <summary>The door animation's event; pays once per placement.</summary>
    public void Event_Open()
    {
        // Both flags matter: an event before any hit pays nothing, and a repeated event after the
        // first adds no second 50 gold.
        if (!isHit || _paid) return;
        _paid = true;
        GameConfig.Instance?.SpawnEffectGold(RescueGold, Transform.Position);
        if (hostage != null) hostage.isMove = true;
        if (txtHelp != null) txtHelp.Text = "THANKS";
    }

    public override void OnCollisionEnter(Collision2D collision)
    {
        if (collision.Collider.Entity.Name.Contains("Player", StringComparison.Ordinal))
            Entity.Layer = LayerMask.NameToLayer(Bullet.LayerPlayerArrows);
    }
}
