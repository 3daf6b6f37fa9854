using Quivrin.Platform;

namespace Quivrin;

/// <summary>The pooled floating damage text: red with the critical mark for a critical hit, white otherwise.</summary>
public class TextReduceHp : Component
{
    public const float LifeTime = 1f;
    public static readonly Color CritColor = Color.Red;
    public static readonly Color NormalColor = Color.White;

    /// <summary>The shown text and its colour (drawn by the world text on the same object when it has one).</summary>
    public string txtDmg = "";
    public Color color = NormalColor;

    /// <summary>Shown for critical hits only.</summary>
    public Entity? critImg;

    public void Init(string content, float x, float y, float z, bool isCrit)
    {
        critImg?.SetActive(isCrit);
        color = isCrit ? CritColor : NormalColor;
        txtDmg = content;
        Transform.Position = new System.Numerics.Vector3(x + Rng.Range(-1f, 1f), y + 0.5f, z);
        Entity.SetActive(true);
        PoolingSystem.instance?.RemoveObject(Entity, LifeTime);
    }
}
