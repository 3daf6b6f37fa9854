using Quivrin.Platform;

namespace Quivrin.Tools;

/// <summary>For recording the game in the test start: the hub's logo and tagline disappear (their pictures turn clear, their texts go off).</summary>
public sealed class ModeRecordVideo : Component
{
    public List<UIImage> listImg = new();
    public List<UIText> listText = new();

    // The lists are filled right after the component is added, so the look changes on the first frame.
    public override void Start()
    {
        if (Manager.Instance is not { isTest: true }) return;
        foreach (var img in listImg)
        {
            img.Color = img.Color.WithAlpha(0f);
            // Its rim and drop shadow go too, or an empty outlined pill would stay where the picture was.
            img.OutlineColor = img.OutlineColor.WithAlpha(0f);
            img.Shadow = false;
        }
        foreach (var text in listText) text.Enabled = false;
    }
}
