using Quivrin.Platform;

namespace Quivrin;

/// <summary>The pooled floating damage text: red with the critical mark for a critical hit, white otherwise.</summary>
public class TextReduceHp : Component
{
    public const float LifeTime = 1f;
    public static readonly Color CritColor = Color.Red;
    public static readonly Color NormalColor = Color.White;

    public TextRenderer? txtDmg;

    /// <summary>Shown for critical hits only.</summary>
    public Entity? critImg;

    public override void Awake() => txtDmg ??= GetComponent<TextRenderer>();

    public void Init(string content, float x, float y, float z, bool isCrit)
    {
        critImg?.SetActive(isCrit);
        if (txtDmg != null)
        {
            txtDmg.Color = isCrit ? CritColor : NormalColor;
            txtDmg.Text = content;
        }
        Transform.Position = new System.Numerics.Vector3(x + Rng.Range(-1f, 1f), y + 0.5f, z);
        Entity.SetActive(true);
        PoolingSystem.instance?.RemoveObject(Entity, LifeTime);
    }
}
