/*
 * Runs a boss whose attacks are steered by its animation clips. Update paces the keeper until
 * cdShoot reaches timeAttack, then Phase_1_Attack_1 sets isShot and plays a throw or a shuffle.
 * Events mapped in RegisterAnimationEvents launch the bottles, set the puzzle, apply its damage
 * and clear isShot, so the clips have to raise their reset events for the pacing to resume. In the
 * puzzle Attack_Summon orders the colours, Attack_Change_Eyes picks a slot and switches the
 * shelf's colliders on, and a struck CauldroniouBottle reports through BottleShot. A thrown bottle
 * acts by itself after OnMove until it breaks.
 */
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Bosses;

/// <summary>Base of the hit receivers only a boss has (its bottles, its weak spots): a hit of some damage.</summary>
public class CollissionBoss : Component
{
    public virtual void Hit(int damage) { }
}

/// <summary>
/// The cauldron keeper: paces a short stretch and lobs bottles at the hero. After three throws it shuffles the four
/// coloured bottles of its shelf and its eyes and lips take one bottle's colour: shooting that bottle costs it 15 %
/// of its full health, any other brings a quick throw of a bottle of the puzzle's colour. Arrows on its body hurt it too.
/// </summary>
public sealed class BossCauldronius : EnemyController
{
    public const string TemplateName = "BossCauldronius";
    public const string StateThrow = "Throw Bottle";
    public const string StateSummon = "Summon Bottle";
    public const string StateBottleHit = "Bottle Hit";
    public const string StateTakeOutside = "Take Bottle Outsite";
    public const string StateTakePhase2 = "Take Bottle Phase 2";
    public const string StateDie = "Die";
    public const string BottleName = "Cauldronius_Bottle_None";
    public const float WalkHalf = 1.2f;
    public const int RightShotPercent = 15;

    /// <summary>
    /// Selects the shuffle instead of a throw at the next attack; ChangePhase2 sets it, and either
    /// answer to the puzzle clears it.
    /// </summary>
    public bool isPhase2;
    public bool isHitHead;
    public bool isAngry;
    public int countAtk1;
    public int countAtk1Max = 3;
    /// <summary>
    /// Holds Update back from the spawn until the clip raises Action_Attack_Start.
    /// </summary>
    public bool isStart;
    public float leftPos, rightPos;
    public bool isLeft;
    public Vector3 scaleRight = Vector3.One;
    public ShapeSprite[] renBottle = Array.Empty<ShapeSprite>();
    public List<ShapeLook> sprBootle = new();
    public ShapeLook? sprBootleDefault;
    public ShapeLook? sprEyeDefault, sprLipDefault;
    public ShapeSprite? sprEyeLeft, sprEyeRight, sprLip;
    public ShapeLook[] listSprEyes = Array.Empty<ShapeLook>();
    public ShapeLook[] listSprLips = Array.Empty<ShapeLook>();
    public List<int> tempValueBottle = new();
    /// <summary>
    /// The colour the puzzle asks for, as a bottle id. It indexes the eyes, the lips and the look
    /// of the bottle thrown in answer, so it must last until that throw.
    /// </summary>
    public int bottleMechanic;
    /// <summary>
    /// The slot that was picked, an index into listCaulBottle and tempValueBottle; it is not the
    /// colour.
    /// </summary>
    public int bottleRandom;
    public ShapeSprite? sprBottle1Hand;
    /// <summary>
    /// Damage of a right shot, kept from Bottle_Hit_True until the clip raises Audio_Hurt.
    /// </summary>
    public int damageGet;
    public List<CauldroniouBottle> listCaulBottle = new();
    public List<CauldroniouBottle> listCaulBottleTemp = new();
    public string sprAvatar = "";
    public bool _isFirstSummonBottle;
    public Entity? _fxFocusBottle;
    public List<Collider2D> LstHitArea = new();
    public Color ColorWarning = Color.FromHex("#ff4d6d");
    public int _turn;

    /// <summary>The shelf of bottles stays where it was set at the spawn while the keeper paces.</summary>
    public Transform? shelf;
    private Vector3 _shelfAt;

    public override void RegisterAnimationEvents(AnimationEventMap map)
    {
        base.RegisterAnimationEvents(map);
        map.On("Action_Attack_Start", Action_Attack_Start);
        map.On("Movement_Start", () => { isMove = true; BossFrame.Shake(); });
        map.On("Movement_End", () => { isMove = false; BossFrame.Shake(); });
        // The first argument is the t handed to the bottle's launch: 3 and 1 for the two ordinary
        // throws, 0.5 for the answer to a wrong shot.
        map.On("Action_Phase_1_Attack_1", () => Throw(3f, sprBootleDefault));
        map.On("Action_Phase_1_Attack_2", () => Throw(1f, sprBootleDefault));
        map.On("Action_Attack_1_Reset", Action_Attack_1_Reset);
        map.On("ChangePhase2", ChangePhase2);
        map.On("Attack_Summon", Attack_Summon);
        map.On("Attack_Change_Eyes", Attack_Change_Eyes);
        map.On("TurnOffFocusBottle", TurnOffFocusBottle);
        map.On("Audio_Hurt", Audio_Hurt);
        map.On("Action_Get_Hit_Reset", Action_Get_Hit_Reset);
        map.On("CheckDie", CheckDie);
        map.On("Bottle_Hit_False_Get_Bottle", Bottle_Hit_False_Get_Bottle);
        map.On("Action_Phase_2_Attack", Action_Phase_2_Attack);
        map.On("Action_Phase_2_Attack_End", () => { BossFrame.Shake(); RestFace(); });
        map.On("Action_Attack_2_Reset", ResetAttackAndHead);
        map.On("Action_Attack_3_Reset", ResetAttackAndHead);
        map.On("Action_Angry_End", () => { isAngry = false; isShot = false; });
        map.On("EnableHitArea", EnableHitArea);
        map.On("CloseAllHitArea", CloseAllHitArea);
        map.On("Shaking", () => { SoundController.Boss_Stone_Broken(); BossFrame.Shake(); });
        map.On("ShakingMute", () => BossFrame.Shake());
        map.On("ShakingMuteTime", () => BossFrame.Shake(3f));
        map.On("Audio_Taunt", () => SoundController.SpawnAudioEnemy("death"));
        map.On("Audio_Attack_1", () => SoundController.GoblinGunnerAttack());
        map.On("CutScene_Off", CutScene_Off);
    }

    public override void InitEnemy(string _id, Vector3 _position)
    {
        var ui = BossFrame.Banner;
        if (ui != null) ui.IsShowBoss = true;
        _turn = 0;
        ui?.UI_Boss_Avatar(sprAvatar);
        _isFirstSummonBottle = true;
        isDead = false;
        if (!isAwake) isAwake = true;
        else { cdShoot = 0; isShot = false; }
        GetPosition(_position);
    }

    private void GetPosition(Vector3 pos)
    {
        leftPos = pos.X - WalkHalf;
        rightPos = pos.X + WalkHalf;
        Transform.Position = pos;
        // Read after the keeper has been put in place, so the shelf is pinned to where it stands
        // for this spawn.
        if (shelf != null) _shelfAt = shelf.Position;
        foreach (var b in listCaulBottle) b.Show(true);
        RestFace();
        isStart = true;
        Entity.SetActive(true);
        if (animator != null) { animator.Enabled = true; animator.Play(StateWelcome); }
        BossFrame.CutScene_On();
    }

    public void Action_Attack_Start()
    {
        isStart = false;
        BossFrame.HideBanner(true);
        cdShoot = 0;
        isShot = false;
    }

    public override void Update()
    {
        // Done ahead of the early return, so the shelf is also held in place while the keeper is
        // stopped, dead or in its intro.
        if (shelf != null) shelf.Position = _shelfAt;
        if (TroopAnim.Stopped || isDead || isHitHead || isStart) return;
        // cdShoot goes on rising during an attack, so this branch is taken on each frame and the
        // keeper stands still until a reset event puts cdShoot back to 0.
        if (cdShoot >= timeAttack) Phase_1_Attack_1();
        else
        {
            TroopAnim.Loop(animator, StateWalk);
            Movement();
        }
        cdShoot += Time.DeltaTime;
    }

    private void Movement()
    {
        var step = movespeed * Time.DeltaTime;
        if (!isLeft)
        {
            if (Transform.Position.X > leftPos)
            {
                Transform.Position -= new Vector3(step, 0, 0);
                Transform.LocalScale = Vector3.One;
            }
            else
            {
                isMove = false;
                isLeft = true;
                // Reaching an end of the stretch makes an attack due at once, even when the walk
                // took less than timeAttack.
                cdShoot = timeAttack;
            }
        }
        // A turn at the left end falls through to here with isLeft set, so the first step to the
        // right is taken in the same frame.
        if (!isLeft) return;
        if (Transform.Position.X < rightPos)
        {
            Transform.Position += new Vector3(step, 0, 0);
            Transform.LocalScale = scaleRight;
        }
        else
        {
            isMove = false;
            isLeft = false;
            cdShoot = timeAttack;
        }
    }

    private void Phase_1_Attack_1()
    {
        // Update comes here on each frame of an attack; without this latch the clip would start
        // over each time and not reach its events.
        if (isShot) return;
        isShot = true;
        Transform.LocalScale = Vector3.One;
        if (!isPhase2) animator?.Play(StateThrow);
        else
        {
            // The colliders go off before the shuffle, so an arrow can't be judged against the
            // slot of the previous puzzle.
            Bottle_OFF();
            animator?.Play(StateSummon);
        }
    }

    private void Throw(float t, ShapeLook? look)
    {
        BossFrame.Shake();
        var at = LaunchPoint();
        // With no pool, or no Cauldronius_Bottle_None on the spawned entity, the shake still
        // happens but nothing is launched.
        var bottle = PoolingSystem.instance?.SpawnBullet(BottleName, at.X, at.Y, at.Z, true)?.GetComponent<Cauldronius_Bottle_None>();
        bottle?.OnMove(at, BossFrame.HeroPosition, t, damage, look);
    }

    public void Action_Attack_1_Reset()
    {
        isShot = false;
        cdShoot = 0;
        ChangePhase2();
    }

    public void ChangePhase2()
    {
        countAtk1++;
        // With a maximum of 3 the third count turns on the shuffle. A wrong shot leaves countAtk1
        // as it is, so the next count, 4, turns it on again after a single throw.
        if (countAtk1 >= countAtk1Max) isPhase2 = true;
    }

    /// <summary>The shelf shows all its colours in a new order; <see cref="tempValueBottle"/> names the colour of each slot.</summary>
    public void Attack_Summon()
    {
        tempValueBottle.Clear();
        // Drawing from a copy and removing what was drawn gives each id to one slot and leaves
        // listCaulBottle whole. For ids 0 to 3, a first draw of k = 2 gives slot 0 the id 2 and
        // leaves 0, 1 and 3 for the other slots.
        listCaulBottleTemp = new List<CauldroniouBottle>(listCaulBottle);
        for (var i = 0; i < listCaulBottle.Count; i++)
        {
            var k = Rng.Range(0, listCaulBottleTemp.Count);
            var from = listCaulBottleTemp[k];
            if (i < renBottle.Length && from.sprBottle != null) renBottle[i].Look = from.sprBottle;
            tempValueBottle.Add(from.id);
            listCaulBottleTemp.RemoveAt(k);
        }
        foreach (var b in listCaulBottle) b.Show(true);
    }

    /// <summary>The puzzle's colour: one slot is picked and the keeper's eyes and lips take the colour it shows.</summary>
    public void Attack_Change_Eyes()
    {
        BossFrame.Shake();
        Bottle_ON();
        // The pick needs a filled order, so a shuffle is made here if the clip has not raised
        // Attack_Summon before.
        if (tempValueBottle.Count == 0) Attack_Summon();
        bottleRandom = Rng.Range(0, tempValueBottle.Count);
        var bottle = listCaulBottle[bottleRandom];
        // The marker over the right bottle helps until a shelf bottle has been shot for the first
        // time in this fight.
        if (_isFirstSummonBottle)
        {
            var p = bottle.Transform.Position;
            _fxFocusBottle = PoolingSystem.instance?.SpawnEffect("ChooseBooter", p.X, p.Y, p.Z);
        }
        // From slot to colour: with the order 2, 0, 3, 1 and slot 1 picked, the face takes colour
        // 0, while the bottle to shoot is the one at index 1.
        bottleMechanic = tempValueBottle[bottleRandom];
        if (bottleMechanic < listSprEyes.Length)
        {
            if (sprEyeLeft != null) sprEyeLeft.Look = listSprEyes[bottleMechanic];
            if (sprEyeRight != null) sprEyeRight.Look = listSprEyes[bottleMechanic];
        }
        if (sprLip != null && bottleMechanic < listSprLips.Length) sprLip.Look = listSprLips[bottleMechanic];
        LevelPool.Effect("Fx_Spawn", bottle.Transform.Position, 1f);
    }

    public void TurnOffFocusBottle()
    {
        if (_fxFocusBottle == null) return;
        LevelPool.Return(_fxFocusBottle);
        _fxFocusBottle = null;
    }

    /// <summary>A row bottle was shot: the first puzzle's marker goes, the bottle breaks, and the keeper answers.</summary>
    public void BottleShot(CauldroniouBottle bottle)
    {
        if (_isFirstSummonBottle)
        {
            _isFirstSummonBottle = false;
            TurnOffFocusBottle();
        }
        LevelPool.Effect("Fx_Bottle", bottle.Transform.Position, 1f);
        // The test compares slots, not colours, because bottleRandom is an index. The damage
        // multiplies before it divides to keep the whole-number result: a BaseHp of 1000 costs
        // 150, and one of 50 costs 7.
        if (bottle.id == bottleRandom) Bottle_Hit_True(BaseHp * RightShotPercent / 100);
        else Bottle_Hit_False();
        // Hides the picture alone; the colliders were switched off by the answer above. The next
        // Attack_Summon shows the bottle again.
        bottle.Show(false);
        SoundController.Sound_Glass();
    }

    public void Bottle_Hit_True(int damage)
    {
        if (isDead) return;
        Bottle_OFF();
        damageGet = damage;
        animator?.Play(StateBottleHit);
    }

    public void Bottle_Hit_False()
    {
        if (isDead) return;
        Bottle_OFF();
        isPhase2 = false;
        // The answer counts as an attack under way, so Update can't start another until a reset
        // event clears the latch.
        isShot = true;
        animator?.Play(StateTakeOutside);
    }

    public void Audio_Hurt()
    {
        BossFrame.Shake();
        // The health is taken here and not at the shot, so the loss falls on this moment of the
        // clip. HP_Update may end the fight, which is why CheckDie looks at isDead before it plays
        // on.
        HP_Update(damageGet, false);
        RestFace();
    }

    public void Action_Get_Hit_Reset()
    {
        isShot = false;
        cdShoot = 0;
        isPhase2 = false;
        countAtk1 = 0;
        // After a right shot one ordinary throw is enough to bring the next shuffle: countAtk1
        // goes from 0 to 1 and meets the maximum.
        countAtk1Max = 1;
    }

    public void CheckDie()
    {
        if (!isDead) animator?.Play(StateTakePhase2);
    }

    public void Bottle_Hit_False_Get_Bottle()
    {
        if (sprBottle1Hand != null && bottleMechanic < sprBootle.Count) sprBottle1Hand.Look = sprBootle[bottleMechanic];
    }

    public void Action_Phase_2_Attack()
    {
        // A colour beyond the end of sprBootle is thrown with the default look. The hand goes back
        // to that look too, as the coloured bottle has left it.
        Throw(0.5f, bottleMechanic < sprBootle.Count ? sprBootle[bottleMechanic] : sprBootleDefault);
        if (sprBottle1Hand != null && sprBootleDefault != null) sprBottle1Hand.Look = sprBootleDefault;
    }

    private void ResetAttackAndHead()
    {
        isShot = false;
        cdShoot = 0;
        isHitHead = false;
    }

    private void RestFace()
    {
        if (sprEyeDefault != null)
        {
            if (sprEyeLeft != null) sprEyeLeft.Look = sprEyeDefault;
            if (sprEyeRight != null) sprEyeRight.Look = sprEyeDefault;
        }
        if (sprLip != null && sprLipDefault != null) sprLip.Look = sprLipDefault;
    }

    public void Bottle_ON()
    {
        foreach (var b in listCaulBottle) b.Collider_ON();
    }

    public void Bottle_OFF()
    {
        foreach (var b in listCaulBottle) b.Collider_OFF();
    }

    public override void Run_Anim_Hit(bool _isUpdate) { }

    /// <summary>
    /// An arrow on the body hurts without ending the attack under way: the base's hit clears the attack latch, which
    /// here started the shuffle again at every hit, so a steady archer never got the puzzle to answer.
    /// </summary>
    public override void Hit(int _damage, string _boneNameHit, RewardArrow _arrowType, Vector2 _velocity, Entity? _arrow)
    {
        var attacking = isShot;
        base.Hit(_damage, _boneNameHit, _arrowType, _velocity, _arrow);
        isShot = attacking;
    }

    public override void HP_Update(int _damage, bool _isCrit)
    {
        // Damage during a cutscene or after death is dropped, not saved up for later.
        if (BossFrame.IsCutScene || isDead) return;
        hp -= _damage;
        // The number rises over the tall keeper's hat, not over the eyes that show the puzzle's colour.
        var p = Transform.Position;
        if (_damage > 0) PoolingSystem.instance?.SpawnHp(_damage, p.X, p.Y + 3.8f, p.Z, false);
        if (hp <= 0)
        {
            BossFrame.UpdateBar(0, BaseHp);
            // OnDead must be reached with isDead still false, since it returns at once otherwise;
            // it sets the flag itself.
            OnDead();
        }
        else if (!isAngry) BossFrame.UpdateBar(hp, BaseHp);
    }

    public override void OnDead()
    {
        if (isDead) return;
        foreach (var r in renBottle) if (sprBootleDefault != null) r.Look = sprBootleDefault;
        Bottle_OFF();
        TurnOffFocusBottle();
        animator?.Play(StateDie);
        BossFrame.UpdateBar(0, BaseHp);
        // Ends the keeper's coroutines; what follows the death waits for the Die clip to raise
        // CutScene_Off, which hands over to BossFrame.EndDeath.
        StopAllRoutines();
        movespeed = 0;
        isDead = true;
    }

    public void CutScene_Off() => BossFrame.EndDeath(this, 1f);

    /// <summary>The warning areas: on every other call all are put out and the first five lit.</summary>
    public void EnableHitArea()
    {
        // InitEnemy sets _turn to 0, so calls 1, 3 and 5 light the areas, while calls 2 and 4 just
        // count and leave them as they are.
        if (_turn % 2 == 1) { _turn++; return; }
        CloseAllHitArea();
        SetColor(0);
        _turn++;
    }

    /// <summary>Puts every warning area out, stopping its own flashing only: the scene's other tweens run on.</summary>
    public void CloseAllHitArea()
    {
        foreach (var area in LstHitArea)
        {
            area.Enabled = false;
            var sprite = area.GetComponent<ShapeSprite>();
            if (sprite == null) continue;
            // The endless flashing has to stop before the colour is set, or its next step would
            // paint over the black.
            Tweens.Kill(sprite);
            sprite.Color = Color.Black;
        }
    }

    public void SetColor(int id)
    {
        // Id 0 stands for areas 0 to 4 and any other id for 5 to 7. The loop also stops at the end
        // of LstHitArea, so a shorter list lights fewer areas.
        var (from, to) = id == 0 ? (0, 4) : (5, 7);
        for (var i = from; i <= to && i < LstHitArea.Count; i++)
        {
            var area = LstHitArea[i];
            area.Enabled = true;
            // The flashing has no end of its own; CloseAllHitArea kills it.
            area.GetComponent<ShapeSprite>()?.DoColor(ColorWarning, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        }
    }
}

/// <summary>A bottle of the cauldron keeper's shelf: any arrow on it breaks it and answers the puzzle.</summary>
public sealed class CauldroniouBottle : CollissionBoss
{
    /// <summary>
    /// Has to equal the bottle's index in listCaulBottle: Attack_Change_Eyes picks and marks by
    /// index, and BottleShot compares this id with the same number. It also indexes the colour
    /// lists of the boss.
    /// </summary>
    public int id;
    public ShapeLook? sprBottle;
    public BossCauldronius? boss;
    public Collider2D? col;
    public ShapeSprite? sprite;

    public void Collider_ON()
    {
        if (col != null) col.Enabled = true;
    }

    public void Collider_OFF()
    {
        if (col != null) col.Enabled = false;
    }

    public void Show(bool on)
    {
        if (sprite != null) sprite.Enabled = on;
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        // The collider is on just between Attack_Change_Eyes and the answer, so a hit that gets
        // here belongs to the puzzle being shown.
        if (other.Entity.Tag != CollissionTag.Bullet || boss == null) return;
        boss.BottleShot(this);
    }

    public override void Hit(int dmg)
    {
        LevelPool.Effect("Fx_Bottle", Transform.Position, 1f);
        if (boss != null && id == boss.bottleRandom) Show(false);
    }
}

/// <summary>The thrown bottle: spins on its arc, passes through enemies and breaks on the hero, a shield, the ground or an arrow.</summary>
internal sealed class Cauldronius_Bottle_None : EnemyMissile
{
    public ShapeSprite? glass;

    public void OnMove(Vector3 startPos, Vector3 endPos, float t, int _damage, ShapeLook? sprBottle)
    {
        // Set at launch because the entity comes from the pool and may have carried another
        // colour; a null look leaves the glass as it is.
        if (glass != null && sprBottle != null) glass.Look = sprBottle;
        damage = _damage;
        if (rig != null) EnemyLaunch.Ballistic(rig, startPos, endPos, t);
    }

    public override void FixedUpdate()
    {
        if (!hit) Blast.Turn(Transform, Blast.Spin);
        ReturnWhenLost();
    }

    public override void Collission_Player(Collider2D _col)
    {
        // An inactive bottle counts as already broken, so a further contact does not hurt the
        // hero. The hit comes before Break, which gives the bottle back.
        if (!Entity.ActiveSelf) return;
        // It breaks at once and returns itself: the hit names no missile to keep in the hero.
        _col.GetComponent<CollissionPlayer>()?.Hit(damage, "enemy", null, true);
        Break();
    }

    public override void Collission_Shield(Collider2D _col) => Break();
    public override void Collission_Ground(Collider2D _col) => Break();

    public override void Collission_Bullet(Collider2D _col)
    {
        // Asked before the other entity is returned as an arrow, so that a bottle of the same kind
        // is left alone.
        if (Blast.SameKind(Entity, _col)) return;
        LevelPool.ReturnArrow(_col.Entity);
        Break();
    }

    private void Break()
    {
        // The same mark as in Collission_Player: once the bottle is inactive, a second contact
        // brings no second sound, effect or return.
        if (!Entity.ActiveSelf) return;
        SoundController.Sound_Glass();
        LevelPool.Effect("Fx_Bottle", Transform.Position, 1f);
        Return();
    }
}
