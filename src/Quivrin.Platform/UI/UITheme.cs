/*
 * Holds the shared style values in writable static fields, so a change applies to the whole
 * process but reaches only code that reads the field afterwards. Colours given as three numbers
 * leave alpha to the constructor; PanelDark, PanelOutline and Overlay pass it as a fourth, where
 * 150 of 255 covers about 59 percent.
 */
namespace Quivrin.Platform;

/// <summary>The default flat look of the controls: colours, radii and text sizes. The game may change these before building screens.</summary>
public static class UITheme
{
    public static Color Text = new(45, 52, 70);
    public static Color TextLight = new(255, 255, 255);
    public static Color TextMuted = new(120, 128, 148);
    public static Color Panel = new(250, 251, 255);
    public static Color PanelDark = new(38, 44, 62, 235);
    public static Color PanelOutline = new(0, 0, 0, 28);
    public static Color Primary = new(64, 156, 255);
    public static Color Success = new(76, 200, 110);
    public static Color Warning = new(255, 178, 50);
    public static Color Danger = new(240, 84, 84);
    public static Color Track = new(220, 225, 236);
    public static Color Field = new(238, 241, 248);
    public static Color Overlay = new(10, 14, 24, 150);
    public static float PanelRadius = 28f;
    public static float ControlRadius = 18f;
    public static float TitleSize = 56f;
    public static float BodySize = 34f;
    public static float ButtonTextSize = 38f;
}
