using System.Numerics;
using System.Runtime.CompilerServices;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>The per-frame input cycle: press, drag back, angle and power, the dots, release and the cooldown gate.</summary>
public partial class MainController
{
    public const float MinDragToShoot = 0.3f;
    public const float SpamGap = 0.3f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override void Update()
    {
        if (Input.GetKeyDown(Key.B)) isHoldTap = true;

        var level = Level;
        if (level != null && (level.isStop || level.isBoss))
        {
            HideDots();
            return;
        }
        if (isIce || isThunder) return;
        if (level != null && level.isMoving)
        {
            HideDots();
            shieldBow?.SetActive(false);
            isTouch = false;
            return;
        }
        if (isStunned)
        {
            timeStun -= Time.DeltaTime;
            HideDots();
            if (timeStun > 0.01f) return;
            stunObject?.SetActive(false);
            isStunned = false;
            timeStun = 1f;
            return;
        }
        if (isEternal)
        {
            timeEternal -= Time.DeltaTime;
            if (timeEternal <= 0.01f) isEternal = false;
        }
        BuffClock();
        if (level != null && level.isFinish)
        {
            SetAimRotation(0);
            HideDots();
            shieldBow?.SetActive(false);
            return;
        }
        if (isDead)
        {
            HideDots();
            shieldBow?.SetActive(false);
            return;
        }
        timeSpammy += Time.DeltaTime;
        countdownAttack += Time.DeltaTime * ScaleCooldown;
        if (Tutorial.Ins != null && Tutorial.Ins.IsAlive && Tutorial.Ins.IsBlockFirePlayer) return;

        var released = Input.GetMouseButtonUp(0);
        // The ricochet's two-way aim starts with the fight: the walk-in is not shot through.
        if (level?.gameMode == GameMode.Ricochet && !IsFreeShoot)
        {
            HideDots();
            return;
        }
        if (isHoldTap) HoldTapMode(released);
        else DragMode(released);
    }

    private void DragMode(bool released)
    {
        if (released)
        {
            if (!isTouch) return;
            if (distanceHold < MinDragToShoot)
            {
                EnableAnimator(true);
                Play(StateIdle);
                isTouch = false;
                HideDots();
                return;
            }
            if (countdownAttack < Cooldown()) return;
            EnableAnimator(true);
            Play(StateAttackDungeon);
            isTouch = false;
            HideDots();
        }
        if (Input.GetMouseButtonDown(0))
        {
            if (Input.IsPointerOverUI()) return;
            if (!isTouch)
            {
                if (countdownAttack < Cooldown()) return;
                isTouch = true;
                var p = GetWorldPosition();
                if (posStart != null) posStart.Position = p;
                _startPos = p;
            }
        }
        else if (!isTouch) return;

        if (IsFreeShoot) FreeShoot(_startPos);
        else AimPlayerRotate(posStart?.Position ?? _startPos);
    }

    /// <summary>The hero faces right: a drag back to the left sets the angle (clamped to ±60°) and the power.</summary>
    public void AimPlayerRotate(Vector3 start)
    {
        var end = GetWorldPosition();
        if (posEnd != null) posEnd.Position = end;
        if (end.X >= start.X || (Level?.isPause ?? false)) return;
        Aim(start, end, CaculatorAngle(start, end), 1f);
    }

    /// <summary>The mirror of <see cref="AimPlayerRotate(Vector3)"/> for a hero facing left.</summary>
    public void AimPlayerRotate2(Vector3 start)
    {
        var end = GetWorldPosition();
        if (posEnd != null) posEnd.Position = end;
        if (Level?.isPause ?? false) return;
        Aim(start, end, CaculatorAngle2(start, end), -1f);
    }

    private void Aim(Vector3 start, Vector3 end, float angle, float clampSign)
    {
        Play(StateAttackPose);
        angleShot = angle;
        distanceHold = Math.Clamp(Vector3.Distance(start, end), 0f, distanceMax);
        var d = start - end;
        _directionShot = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.UnitX;
        if (angle > angleMax || angle < angleMin)
        {
            angle = Math.Clamp(angle, angleMin, angleMax);
            var v = Vector2.Normalize(VectorByRotateAngle(clampSign * angle, Vector2.UnitX));
            _directionShot = new Vector3(v, 0);
            angleShot = angle;
        }
        SetAimRotation(angle);
        updateTrajectory(distanceHold);
    }

    public void FreeShoot(Vector3 start)
    {
        var end = GetWorldPosition();
        if (posEnd != null) posEnd.Position = end;
        if (Level?.isPause ?? false) return;
        if (start.X > end.X)
        {
            GameHelper.FlipX(Transform, 1);
            AimPlayerRotate(start);
        }
        else if (start.X < end.X)
        {
            GameHelper.FlipX(Transform, -1);
            AimPlayerRotate2(start);
        }
    }

    /// <summary>
    /// Aiming at a target marker: the hero turns to the held point, the aim line runs from the bow towards it, and the
    /// release looses the arrow there. A release with no held aim (a press that a button took) fires nothing.
    /// </summary>
    private void HoldTapMode(bool released)
    {
        if (released && isTouch)
        {
            isTouch = false;
            targetShoot?.SetActive(false);
            EnableAnimator(true);
            Play(StateAttack);
        }
        if (!TapAim.Hold(this, Input.GetMouseButtonDown(0) && !isTouch && !Input.IsPointerOverUI())) return;
        var p = GetWorldPosition();
        // The arrows leave the bow on the pivot's ray, so the pivot is where the aim is taken from.
        var anchor = aimPlayer?.Position ?? Transform.Position;
        GameHelper.FaceTowards(Transform, p.X, anchor.X);
        anchor = aimPlayer?.Position ?? anchor;
        if (targetShoot != null) targetShoot.Transform.Position = new Vector3(p.X, p.Y, 0);
        Play(StateAttackPose);
        var target = new Vector3(p.X, p.Y, 0);
        var d = target - anchor;
        _directionShot = d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.UnitX;
        // A hero turned left draws its local angles mirrored.
        var facingLeft = Transform.LocalScale.X < 0;
        SetAimRotation(MathF.Atan2(d.Y, facingLeft ? -d.X : d.X) * 57.295776f);
        LineShootActive(isTouch);
    }

    bool ITapAim.IsAiming { get => isTouch; set => isTouch = value; }

    public void TargetShootActive(bool active)
    {
        targetShoot ??= Templates.TryInstantiate("Prefabs/Ricochet/TargetAim");
        targetShoot?.SetActive(active);
    }

    public void LineShootActive(bool active)
    {
        if (lineShoot == null && positionWeapon != null)
        {
            lineShoot = Templates.TryInstantiate("Prefabs/Ricochet/LineShoot", parent: positionWeapon.Entity);
            if (lineShoot != null) lineShoot.Transform.LocalPosition = Vector3.Zero;
        }
        lineShoot?.SetActive(active);
    }

    /// <summary>The third shot in a row that follows its predecessor by less than 0.3 s marks the player as spamming.</summary>
    public void CheckPlayerSpammy()
    {
        var level = Level;
        if (level == null || level.isSpammy) return;
        var t = timeSpammy;
        timeSpammy = 0;
        if (t < SpamGap)
        {
            countSpammy++;
            if (countSpammy > 2) level.isSpammy = true;
        }
        else countSpammy = 0;
    }

    public override void ShootArrow(Vector3 posStart, Vector3 posEnd)
    {
        if (countdownAttack < Cooldown()) return;
        SoundController.Dungeon_MainShot();
        SwitchBow(_directionShot, distanceHold);
    }
}
