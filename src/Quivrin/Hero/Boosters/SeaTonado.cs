/*
 * Plays the tornado as two routines that hand over through isContactBullet. Show resets the pooled
 * object and starts Appear, which raises it and waits; an elemental player arrow reaching the
 * trigger starts Strike and sets the flag, so Appear stops when its wait ends and leaves the
 * removal to Strike. Both scale the same transform, which is why Strike first waits for
 * _spawnDone. Either way Remove ends the run, and Show must be called before the next.
 */
using System.Collections;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Hero;

/// <summary>
/// The sea tornado of a level's booster list: rises, drifts right and, charged by the hero's ice, poison or lightning
/// arrow while it stands, swells, fades and strikes every enemy near it on the x axis. Uncharged it fades after 5 s.
/// </summary>
public sealed class SeaTonado : Component
{
    public const string TemplatePath = "Prefabs/Booster/SeaTonado";
    public const float RiseSeconds = 1.5f;
    public const float StandSeconds = 5f;
    public const float FadeSeconds = 0.5f;
    public const float ChargedWait = 2f;
    public const float SwellSeconds = 1f;
    public const float LightningExtra = 0.5f;
    public const float AfterStrike = 1f;
    public const float PeakAlpha = 0.9f;

    public Collider2D? col2D;
    public Entity? arrowArmor;
    public float distanceFx = 3.5f;
    public int dam;
    public Entity? Fx_Ice, Fx_Poison, Fx_Thunder;
    public bool isContactBullet;
    public float speed = 0.6f;
    private bool isMove;
    private bool _spawnDone;

    /// <summary>The faded picture: the first child's renderer.</summary>
    private Renderer? Look => Entity.ChildCount > 0 ? Entity.GetChild(0).GetComponent<Renderer>() : null;

    public bool SpawnDone => _spawnDone;
    public bool IsGone { get; private set; }

    public void Show(Vector3 pos)
    {
        isMove = false;
        Transform.Position = pos;
        isContactBullet = false;
        IsGone = false;
        Fx_Ice?.SetActive(false);
        Fx_Poison?.SetActive(false);
        Fx_Thunder?.SetActive(false);
        Entity.SetActive(true);
        StartRoutine(Appear());
    }

    private IEnumerator Appear()
    {
        isMove = true;
        _spawnDone = false;
        Transform.LocalScale = Vector3.Zero;
        // One random factor sizes both axes: r = 2 ends at 1.3 wide and 2 high.
        var r = Rng.Range(1.8f, 2.5f);
        if (col2D != null) col2D.Enabled = true;
        var look = Look;
        if (look != null)
        {
            look.Color = Color.White.WithAlpha(0f);
            look.DoFade(PeakAlpha, RiseSeconds);
        }
        Transform.DoScale(new Vector3(0.65f * r, r, 0), RiseSeconds).SetEase(Ease.OutQuad).OnComplete(() => _spawnDone = true);
        // Counted from the start of the rise, so 1.5 of the 5 seconds pass while it is still
        // growing.
        yield return Wait.Seconds(StandSeconds);
        if (isContactBullet) yield break;
        // Off before the fade, so an arrow cannot charge a tornado that is already leaving.
        if (col2D != null) col2D.Enabled = false;
        Transform.DoScale(Transform.LocalScale + new Vector3(1, 0, 0), FadeSeconds);
        if (look != null) look.DoFade(0f, FadeSeconds).OnComplete(Remove);
        else Remove();
    }

    public override void FixedUpdate()
    {
        if (isMove) Transform.Position += new Vector3(speed * Time.FixedDeltaTime, 0, 0);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        if (isContactBullet) return;
        var obj = other.Entity;
        // Only arrows on the player's layer count. One that is not ice, poison or lightning is
        // turned away further down and leaves the tornado open to a later charge.
        if (obj.Tag != CollissionTag.Bullet || obj.Layer != Bullet.LayerBulletPlayer) return;
        var arrow = obj.GetComponent<Bullet>();
        if (arrow == null) return;
        dam = arrow.damage;
        var look = arrow.arrowType switch
        {
            RewardArrow.arrowthunder => Fx_Thunder,
            RewardArrow.arrowpoison => Fx_Poison,
            RewardArrow.arrowice => Fx_Ice,
            _ => null,
        };
        if (arrow.arrowType is not (RewardArrow.arrowthunder or RewardArrow.arrowpoison or RewardArrow.arrowice)) return;
        StartRoutine(Strike(arrow.arrowType, look));
        isContactBullet = true;
    }

    private IEnumerator Strike(RewardArrow kind, Entity? look)
    {
        look?.SetActive(true);
        while (!_spawnDone) yield return null;
        // The rise must be over here, as the swell adds to the current scale and would otherwise
        // start from a half-grown one. A lightning strike lands 2 + 1 + 0.5 = 3.5 seconds after
        // this point, the others after 3.
        yield return Wait.Seconds(ChargedWait);
        Transform.DoScale(Transform.LocalScale + new Vector3(1, 0, 0), SwellSeconds);
        Look?.DoFade(0f, SwellSeconds);
        yield return Wait.Seconds(SwellSeconds);
        if (kind == RewardArrow.arrowthunder) yield return Wait.Seconds(LightningExtra);
        var level = GameConfig.Instance;
        if (level != null)
        {
            // The set struck is the live list as it stands now; deaths during the strike do not shorten it.
            var targets = level.listEnemy.ToArray();
            // Read only now because the tornado has been drifting; distance is measured on x
            // alone, so height does not protect an enemy.
            var x = Transform.Position.X;
            foreach (var e in targets)
            {
                // An enemy in the copied list may have died from an earlier hit in this same loop.
                var enemy = Entity.IsNullOrDead(e) ? null : e.GetComponent<EnemyController>();
                if (enemy == null || enemy.isImume || MathF.Abs(e.Transform.Position.X - x) >= distanceFx) continue;
                if (kind == RewardArrow.arrowthunder)
                {
                    // Lightning hits once for dam and adds a ThunderChild on top; ice and poison
                    // hit once for 3 * dam, so 10 becomes 30.
                    enemy.Hit(dam, "", RewardArrow.arrowthunder, Vector2.Zero, null);
                    var at = Transform.Position;
                    var fx = PoolingSystem.instance?.SpawnEffect("Fx_Thunder_Child", at.X, at.Y, at.Z);
                    fx?.SetActive(true);
                    fx?.GetComponent<ThunderChild>()?.CreateLighting(dam, enemy);
                }
                else enemy.Hit(3 * dam, "", kind, Vector2.Zero, null);
            }
        }
        yield return Wait.Seconds(AfterStrike);
        Remove();
    }

    private void Remove()
    {
        IsGone = true;
        isMove = false;
        PoolingSystem.instance?.RemoveObject(Entity);
    }
}
