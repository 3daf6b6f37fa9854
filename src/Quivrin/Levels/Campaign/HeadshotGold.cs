/*
 * Builds and moves the floating text that shows headshot gold. Register stores a factory under
 * Template, which makes an entity with a text renderer and this component wired to it. Init writes
 * the amount, and Update lifts the entity for as long as it is active.
 */
using System.Globalization;
using System.Numerics;
using Quivrin.Platform;

namespace Quivrin.Levels;

/// <summary>The floating "+5" of headshot gold (pooled as "goldplus"): it rises over the head while it shows.</summary>
public sealed class HeadshotGold : Component
{
    public const string Template = PoolingSystem.FolderEffect + "goldplus";
    public const float RiseSpeed = 1.2f;

    public TextRenderer? txtGold;

    public static void Register()
    {
        // Registration may be asked for again when scenes are registered; a known template keeps
        // its first factory.
        if (Templates.Exists(Template)) return;
        Templates.Register(Template, static () =>
        {
            var e = new Entity("goldplus");
            var text = e.AddComponent<TextRenderer>();
            text.SortingLayerName = SortingLayers.UI;
            text.FontSize = 0.45f;
            text.Color = Color.FromHex("#ffd60a");
            e.AddComponent<HeadshotGold>().txtGold = text;
            return e;
        });
    }

    public void Init(int value)
    {
        // Invariant formatting keeps the digits the same in every locale: 5 becomes "+5".
        if (txtGold != null) txtGold.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", value);
    }

    /// <summary>
    /// Scaled by frame time, so half a second lifts the text 0.6 units at any frame rate.
    /// </summary>
    public override void Update() => Transform.Position += new Vector3(0, RiseSpeed * Time.DeltaTime, 0);
}
