using System.Runtime.CompilerServices;
using Quivrin.Platform;

namespace Quivrin;

/// <summary>
/// The game's static registries and flags, in one list that a new host clears (single instances clear in the
/// engine's own slots). A static list or flag the game adds belongs here, one line each (a type with several clears
/// them in its own <c>ClearShared</c>); the tests find one that a new host leaves behind.
/// </summary>
public static class GameReset
{
#pragma warning disable CA2255 // hooked before any game code runs, so the first host after it clears the lists too
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Hook() => EngineSystems.OnReset(Reset);

    public static void Reset()
    {
        BonusDrop.item.Clear();
        SwitchPosPuzzle.LstSwitchPos.Clear();
        Tomb.skeletons.Clear();
        TerrainBrige.LstBrige.Clear();
        TerrainCart.ClearShared();
        PuzzleLaze.ClearShared();
        TextReduceHp.ClearShared();
        RicochetLayers.ClearShared();
        HazardDevScene.IsOpen = false;
        Developer.Enabled = false;
        GameStart.UnlockAllAtStart = false;
        LevelToolFiles.SourceOverride = null;
        TestScreensDevScene.PlayDemo = false;
        Tutorial.Step = 0;
        SoundController.CurrentBgClip = null;
        HideOutsideBtn.Selected = null;
        HomeScene.ClearShared();
    }
}
