/*
 * Feeds scripted pointer and key actions to the host and checks what the static Input class
 * reports in the frames after, and also how the camera converts between screen and world. A
 * scripted action becomes visible with the next Step, so each test sets its actions first, steps
 * once and then reads Input.
 */
namespace Quivrin.Tests.Platform;

public class InputTests
{
    [Fact]
    public void Press_hold_and_release_are_seen_once_each_with_touch_phases()
    {
        using var t = new TestHost();
        t.Script.Press(new Vector2(100, 200));
        t.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);
        t.Script.MoveTo(new Vector2(80, 210));
        t.Step();
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        // The change since the last frame: 80 - 100 = -20 and 210 - 200 = 10.
        Assert.Equal(new Vector2(-20, 10), Input.GetTouch(0).DeltaPosition);
        t.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        t.Script.Release();
        // The touch is still listed in the frame of its release, with phase Ended. It is gone one
        // frame later.
        t.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.Equal(new Vector2(80, 210), Input.MousePosition);
        t.Step();
        Assert.False(Input.GetMouseButtonUp(0));
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void Keys_and_the_back_key_and_the_ui_hit_test()
    {
        using var t = new TestHost();
        // A tap is down for one frame only, while a held key stays down. Escape also counts as the
        // back key.
        t.Script.TapKey(Key.Escape);
        t.Script.HoldKey(Key.B);
        t.Step();
        Assert.True(Input.BackPressed);
        Assert.True(Input.GetKeyDown(Key.B));
        t.Step();
        Assert.False(Input.BackPressed);
        Assert.True(Input.GetKey(Key.B));
        Assert.False(Input.GetKeyDown(Key.B));

        // The hit test decides by pointer position: x = 50 is over the UI, x = 500 is not.
        Input.UiHitTest = p => p.X < 100;
        t.Script.Press(new Vector2(50, 50));
        t.Step();
        Assert.True(Input.IsPointerOverUI());
        t.Script.MoveTo(new Vector2(500, 50));
        t.Step();
        Assert.False(Input.IsPointerOverUI());
    }

    [Fact]
    public void The_camera_turns_screen_points_into_world_points()
    {
        using var t = new TestHost();
        var cam = new Entity("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera2D>();
        cam.Transform.Position = new Vector3(10, 2, -10);
        Assert.Same(cam, Camera2D.Main);
        var center = cam.ScreenToWorld(new Vector2(960, 540));
        Assert.Equal(new Vector2(10, 2), center);
        var top = cam.ScreenToWorld(new Vector2(960, 0));
        // Screen y runs down and world y runs up. The top edge is 5 units above the camera's y of
        // 2.
        Assert.Equal(7, top.Y, 3);
        var back = cam.WorldToScreen(new Vector2(12, -1));
        Assert.Equal(new Vector2(12, -1), cam.ScreenToWorld(back));
    }
}
