using Quivrin.Platform;

namespace Quivrin.Core;

/// <summary>The pooled floating damage text: red with the critical mark for a critical hit, white otherwise.</summary>
public class TextReduceHp : Component
{
    public const float LifeTime = 1f;
    public static readonly Color CritColor = Color.Red;
    public static readonly Color NormalColor = Color.White;

    public TextRenderer? txtDmg;

    /// <summary>Shown for critical hits only.</summary>
    public Entity? critImg;

    /// <summary>How far apart two numbers stand before the second moves up a row.</summary>
    public const float ClearWidth = 0.9f, RowStep = 0.45f;

    private static readonly List<TextReduceHp> Shown = new();

    /// <summary>Wider marks a number keeps clear of too (the headshot mark), with their half widths.</summary>
    private static readonly List<(Entity Mark, float HalfWidth)> Marks = new();

    /// <summary>Half the width of the headshot mark, "HEADSHOT!", in world units.</summary>
    public const float HeadshotHalfWidth = 1.3f;

    /// <summary>The numbers and marks on show belong to one host.</summary>
    public static void ClearShared()
    {
        Shown.Clear();
        Marks.Clear();
    }

    /// <summary>Keeps the numbers shown after it off <paramref name="mark"/> while it is up.</summary>
    public static void Reserve(Entity mark, float halfWidth)
    {
        // Marks gone or shown again are dropped, the others kept in order (a loop: a predicate would capture the mark).
        var kept = 0;
        for (var i = 0; i < Marks.Count; i++)
        {
            var m = Marks[i].Mark;
            if (m == mark || !m.IsAlive || !m.ActiveInHierarchy) continue;
            Marks[kept++] = Marks[i];
        }
        Marks.RemoveRange(kept, Marks.Count - kept);
        Marks.Add((mark, halfWidth));
    }

    public override void Awake() => txtDmg ??= GetComponent<TextRenderer>();

    public override void OnDisable() => Shown.Remove(this);

    public override void OnDestroy() => Shown.Remove(this);

    private bool Overlaps(System.Numerics.Vector2 at)
    {
        for (var i = Shown.Count - 1; i >= 0; i--)
        {
            var other = Shown[i];
            if (other == this) continue;
            if (!other.IsAlive || !other.Entity.ActiveInHierarchy) { Shown.RemoveAt(i); continue; }
            var p = other.Transform.Position2;
            if (MathF.Abs(p.X - at.X) < ClearWidth && MathF.Abs(p.Y - at.Y) < RowStep) return true;
        }
        for (var i = Marks.Count - 1; i >= 0; i--)
        {
            var (mark, half) = Marks[i];
            if (!mark.IsAlive || !mark.ActiveInHierarchy) { Marks.RemoveAt(i); continue; }
            var p = mark.Transform.Position2;
            if (MathF.Abs(p.X - at.X) < half + ClearWidth / 2 && MathF.Abs(p.Y - at.Y) < RowStep) return true;
        }
        return false;
    }

    public void Init(string content, float x, float y, float z, bool isCrit)
    {
        critImg?.SetActive(isCrit);
        if (txtDmg != null)
        {
            txtDmg.Color = isCrit ? CritColor : NormalColor;
            txtDmg.Text = content;
        }
        var at = new System.Numerics.Vector2(x + Rng.Range(-1f, 1f), y + 0.5f);
        // A number never lands on one still shown: their digits would read as one number ("222").
        for (var tries = 0; tries < 10 && Overlaps(at); tries++) at.Y += RowStep;
        Transform.Position = new System.Numerics.Vector3(at, z);
        Shown.Add(this);
        Entity.SetActive(true);
        PoolingSystem.instance?.RemoveObject(Entity, LifeTime);
    }
}
