using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quivrin.Platform;

/// <summary>
/// The game in a desktop window: a resizable window titled "Quivrin" showing the 1920 x 1080 reference target
/// letterboxed to 16:9 (black bars), F11 for full screen, the close button quits (quit callbacks run first),
/// losing and regaining focus pause and resume, 60 frames a second unless the game sets another rate.
/// The audio device is opened by the audio system, not here.
/// </summary>
public sealed class WindowHost : GameHost
{
    public const string Title = "Quivrin";
    private const int GlOne = 1, GlZero = 0, GlFuncAdd = 0x8006;

    private readonly RenderTexture2D _target;
    private readonly RaylibDrawBackend _backend;
    private bool _focused;
    private int _appliedFps = -1;
    private bool _closed;

    /// <summary>Opens the window; throws <see cref="WindowUnavailableException"/> where no display can be had.</summary>
    public WindowHost(HostOptions? options = null, int width = 1280, int height = 720) : base(options ?? new HostOptions())
    {
        // raylib crashes when its window system cannot start, so make sure a display answers first.
        var noDisplay = MissingDisplay();
        if (noDisplay != null)
        {
            base.Dispose();
            throw new WindowUnavailableException($"Could not open a window: {noDisplay}");
        }
        WatchDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            base.Dispose();
            throw new WindowUnavailableException("Could not open a window: no display is available");
        }
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        _target = Raylib.LoadRenderTexture((int)Camera2D.ReferenceWidth, (int)Camera2D.ReferenceHeight);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _backend = new RaylibDrawBackend(_target.Texture.Width, _target.Texture.Height);
        _backend.UseScreenTarget(_target);
        Backend = _backend;
        Input.Source = new WindowInput();
        WorldDrawPass.EnsureRegistered();
        _focused = Raylib.IsWindowFocused();
        // A machine without a sound device plays on silently.
        if (Options.Audio) AudioEngine.InitDevice();
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    private delegate int DisplayLostHandler(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetIOErrorHandler(DisplayLostHandler handler);

    /// <summary>Exit code of a run whose display went away.</summary>
    public const int DisplayLostExitCode = 4;

    private static DisplayLostHandler? _displayLost; // kept alive for the native side
    private static WindowHost? _running;

    /// <summary>
    /// The display going away (its server ended) must not end the run in a crash: the game saves what it can, says
    /// so plainly and exits. The window system calls this when its connection breaks; it must not return.
    /// </summary>
    private void WatchDisplay()
    {
        _running = this;
        if (!OperatingSystem.IsLinux() || _displayLost != null) return;
        _displayLost = static _ =>
        {
            var name = Environment.GetEnvironmentVariable("DISPLAY");
            Log.PrintError($"Quivrin: the display '{name}' went away during the run; the game saves and stops");
            try { _running?.Quit(); }
            catch (Exception ex) { Log.PrintError($"Quivrin: saving on the way out failed: {ex.Message}"); }
            Environment.Exit(DisplayLostExitCode);
            return 0;
        };
        try { XSetIOErrorHandler(_displayLost); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }

    /// <summary>Why no window can be opened here, or null when a display is there.</summary>
    private static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "no display is available (DISPLAY is not set)";
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return $"the display '{name}' does not answer";
            XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException) { return "the X11 library is not installed"; }
    }

    /// <summary>Where the target sits in the window now.</summary>
    public static Letterbox CurrentLetterbox => Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>
    /// Runs frames until the game quits or the window is closed, or for <paramref name="frames"/> frames.
    /// With <paramref name="fixedClock"/> every frame advances 1/60 s and runs as fast as it can (screenshots).
    /// Returns the number of frames run.
    /// </summary>
    public int Run(int? frames = null, bool fixedClock = false)
    {
        var run = 0;
        while (!QuitRequested && (frames == null || run < frames))
        {
            if (Raylib.WindowShouldClose()) { Quit(); break; }
            if (!fixedClock)
            {
                // A minimised window may keep its focus flag: it is away all the same.
                var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
                if (focused != _focused) { _focused = focused; Pause(!focused); }
            }
            var fps = fixedClock ? 0 : Math.Max(0, Time.TargetFrameRate);
            if (fps != _appliedFps) { Raylib.SetTargetFPS(fps); _appliedFps = fps; }
            RunFrame(fixedClock ? 1f / 60f : Math.Max(0f, Raylib.GetFrameTime()));
            // Read from the frame's input, which keeps a press let go within the frame.
            if (!fixedClock && Input.GetKeyDown(Key.F11)) Raylib.ToggleBorderlessWindowed();
            run++;
        }
        return run;
    }

    protected override void Draw(IDrawBackend backend)
    {
        Raylib.BeginTextureMode(_target);
        Rlgl.DisableBackfaceCulling();
        RaylibDrawBackend.BeginOpaqueTargetBlend();
        base.Draw(backend);
        _backend.ResetClips();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var box = CurrentLetterbox;
        // The target is opaque; copy it rather than blend it.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height),
            new Rectangle(box.X, box.Y, box.Width, box.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
    }

    /// <summary>Saves the last frame drawn (the 1920 x 1080 target, opaque) as PNG. Returns false if it could not.</summary>
    public bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            LastScreenshotDistinctColours = SampleDistinctColours(image);
            return Raylib.ExportImage(image, full) && File.Exists(full);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>How many distinct colours a grid sample of the last saved screenshot held (1 means a blank frame).</summary>
    public int LastScreenshotDistinctColours { get; private set; }

    private static int SampleDistinctColours(Image image)
    {
        var seen = new HashSet<int>();
        for (var gy = 0; gy < 36; gy++)
            for (var gx = 0; gx < 64; gx++)
            {
                var c = Raylib.GetImageColor(image, gx * image.Width / 64, gy * image.Height / 36);
                seen.Add(c.R << 16 | c.G << 8 | c.B);
            }
        return seen.Count;
    }

    public override void Dispose()
    {
        if (Disposed) return;
        base.Dispose();
        if (_closed) return;
        _closed = true;
        _backend.Dispose();
        Raylib.UnloadRenderTexture(_target);
        AudioEngine.Shutdown();
        Raylib.CloseWindow();
    }

    /// <summary>Mouse (button 0 is finger 0), keyboard, typed characters and the wheel, in reference pixels.</summary>
    private sealed class WindowInput : IInputSource
    {
        private static readonly Key[] Keys = Enum.GetValues<Key>().Where(static k => k != Key.None).ToArray();

        public void Poll(InputFrame frame)
        {
            var pos = CurrentLetterbox.ToReference(Raylib.GetMousePosition());
            frame.HoverPosition = pos;
            if (Raylib.IsMouseButtonDown(MouseButton.Left)) frame.Fingers.Add((0, pos));
            foreach (var k in Keys)
                if (Raylib.IsKeyDown((KeyboardKey)(int)k)) frame.KeysHeld.Add(k);
            // A key pressed and let go between two frames is only in the press queue: it counts as held for this frame.
            for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
                if (Enum.IsDefined(typeof(Key), code) && (Key)code != Key.None && !frame.KeysHeld.Contains((Key)code)) frame.KeysHeld.Add((Key)code);
            for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
                if (c <= char.MaxValue) frame.Typed.Add((char)c);
            frame.Wheel = Raylib.GetMouseWheelMove();
        }
    }
}

/// <summary>No window could be opened (no display, no GL).</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
