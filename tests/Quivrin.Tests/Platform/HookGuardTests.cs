/*
 * Makes game code throw in hooks, in a routine, in a button listener and in a scene builder, and
 * checks that the frame loop carries on. Faulty throws in the one hook named by its static field,
 * while Counter stands for the healthy objects that must keep updating. Each test turns
 * Debugger.ThrowExceptions off, so that failures are logged and not thrown, and clears the log
 * before it provokes the failure.
 */
using System.Collections;

namespace Quivrin.Tests.Platform;

/// <summary>One faulty object never ends the game: its hook's exception is logged with the object, the component and the hook, and the object is switched off.</summary>
public class HookGuardTests
{
    private sealed class Faulty : Component
    {
        /// <summary>
        /// Static because Awake and OnEnable already run inside AddComponent, before a test could
        /// set a field on the instance. It is shared by all instances, so the test resets it in a
        /// finally block.
        /// </summary>
        public static string FailIn = "";
        public int Updates;

        private void Fail(string hook)
        {
            if (FailIn == hook) throw new InvalidOperationException("bad value in a content file");
        }

        public override void Awake() => Fail("Awake");
        public override void OnEnable() => Fail("OnEnable");
        public override void Start()
        {
            Fail("Start");
            StartRoutine(Steps());
        }

        public override void Update()
        {
            Updates++;
            Fail("Update");
        }

        public override void FixedUpdate() => Fail("FixedUpdate");
        public override void LateUpdate() => Fail("LateUpdate");

        /// <summary>
        /// The first yield moves the failure out of Start, where the routine is begun, and into the
        /// next frame. The error is then reported under the routine's name.
        /// </summary>
        private IEnumerator Steps()
        {
            yield return null;
            Fail("Routine 'Steps'");
        }
    }

    private sealed class Counter : Component
    {
        public int Updates;
        public override void Update() => Updates++;
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("LateUpdate")]
    [InlineData("Routine 'Steps'")]
    public void A_hook_that_throws_switches_its_object_off_and_the_others_play_on(string hook)
    {
        using var t = new TestHost();
        Debugger.ThrowExceptions = false;
        Log.Clear();
        var healthy = new Entity("healthy").AddComponent<Counter>();
        var parent = new Entity("Level");
        // The parent shows two things: the log gives the full path 'Level/Enemy 3', and only the
        // faulty object is switched off, not the one above it.
        var broken = new Entity("Enemy 3");
        broken.SetParent(parent);
        Faulty.FailIn = hook;
        try
        {
            // Adding the component belongs inside the try, since an active object wakes at once
            // and the Awake and OnEnable cases fail right here.
            broken.AddComponent<Faulty>();
            t.Step(10);
        }
        finally { Faulty.FailIn = ""; }

        Assert.False(broken.ActiveSelf);
        Assert.True(parent.ActiveSelf);
        // Ten updates in ten frames: the healthy object doesn't even miss the frame in which the
        // other one fails.
        Assert.Equal(10, healthy.Updates);
        // A single line also proves that the hook is not run again. Update would otherwise fail in
        // each of the ten frames.
        var line = Assert.Single(Log.Lines(LogLevel.Error));
        Assert.Contains($"{hook} of Faulty on 'Level/Enemy 3' failed; the object is switched off", line);
        Assert.Contains("bad value in a content file", line);
    }

    [Fact]
    public void A_button_whose_listener_throws_is_switched_off_and_the_frame_goes_on()
    {
        using var ui = new UI.UiHost();
        Debugger.ThrowExceptions = false;
        Log.Clear();
        var button = UIFactory.Button(ui.Root, "BUY", new Vector2(300, 120), onClick: () => throw new FormatException("price"));
        ui.Step();
        // The tap hits the middle of the screen, where the button sits.
        try { ui.Tap(new Vector2(960, 540)); }
        finally { Debugger.ThrowExceptions = true; }

        Assert.False(button.Entity.ActiveSelf);
        // The error names the hook that called the listener, not the listener itself.
        Assert.Contains(Log.Lines(LogLevel.Error), l => l.Contains("OnPointerClick of Button on 'Canvas/Button BUY' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_whose_build_fails_midway_keeps_what_was_built_and_the_frame_goes_on()
    {
        using var t = new TestHost();
        Debugger.ThrowExceptions = false;
        Log.Clear();
        Counter? back = null;
        SceneManager.Register("Broken", _ =>
        {
            // Built before the exception, so this object must survive and take part in all three
            // frames that follow.
            back = new Entity("Back button").AddComponent<Counter>();
            throw new KeyNotFoundException("no such offer in the definition file");
        });
        SceneManager.LoadScene("Broken");
        t.Step(3);

        Assert.Equal("Broken", SceneManager.ActiveSceneName);
        Assert.Equal(3, back!.Updates);
        Assert.True(Log.Contains("The scene 'Broken' was built only in part"));
    }
}
