/*
 * Turns triangles, text, clips and a liquid effect into raylib and rlgl calls. The constructor
 * loads a font and fills the glyph and advance tables that drawing and measuring both read, so
 * measured widths match drawn ones. Clips form a stack of whole-pixel rectangles, and the batch is
 * flushed before the scissor changes. For liquid, UseScreenTarget comes first; BeginLiquid then
 * redirects drawing to an offscreen target, and EndLiquid copies the screen, composites both
 * through a shader and leaves the screen target open for further drawing. Shader and offscreen
 * targets are made on first need and released in Dispose.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Quivrin.Platform;

/// <summary>
/// Draws into the current raylib target (the host's 1920 x 1080 render texture): triangles through rlgl's batch
/// with per-vertex colours, text with a TTF font atlas loaded large and sampled smoothly, clips as scissor rects.
/// Needs an open window (a GL context).
/// </summary>
public sealed unsafe class RaylibDrawBackend : IDrawBackend, IDisposable
{
    /// <summary>Pixel height the font atlas is rasterised at; text is scaled down from it.</summary>
    public const int FontAtlasSize = 96;
    private const float LineAdvance = FontWidths.LineAdvance;
    /// <summary>
    /// A multiple of 3, so a chunk boundary never splits a triangle.
    /// </summary>
    private const int ChunkVertices = 3 * 2000;
    private const int GlBlendSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private Font _font;
    /// <summary>
    /// True only when a TTF file was loaded with glyphs; Dispose then unloads the font, while
    /// raylib's built-in font is left to raylib.
    /// </summary>
    private readonly bool _ownFont;
    /// <summary>
    /// Codepoint to index, valid both in the font's glyph array and in _advance.
    /// </summary>
    private readonly Dictionary<int, int> _glyphIndex = new();
    /// <summary>
    /// Pen advance per glyph in pixels at the font's base size; callers scale it to the wanted text
    /// size.
    /// </summary>
    private readonly float[] _advance;
    /// <summary>
    /// Each entry is already cut to the one beneath it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<(int x, int y, int w, int h)> _clips = new();

    public RaylibDrawBackend(int width = 1920, int height = 1080, string? fontPath = null)
    {
        Width = width;
        Height = height;
        fontPath ??= FontFinder.Find();
        if (fontPath != null)
        {
            var codepoints = Codepoints();
            _font = Raylib.LoadFontEx(fontPath, FontAtlasSize, codepoints, codepoints.Length);
            _ownFont = Raylib.IsFontValid(_font) && _font.GlyphCount > 0;
        }
        if (!_ownFont)
        {
            Log.Warn($"No TTF font found ({(fontPath ?? "none of DejaVu, Liberation, Noto")}); using the built-in font");
            _font = Raylib.GetFontDefault();
        }
        else
        {
            FontPath = fontPath;
            // Trilinear filtering blends between mipmap levels, so the levels must exist before
            // the filter is set.
            Raylib.GenTextureMipmaps(ref _font.Texture);
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Trilinear);
        }
        _advance = new float[_font.GlyphCount];
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            var g = _font.Glyphs[i];
            _glyphIndex[g.Value] = i;
            // A glyph that reports no advance falls back to the width of its atlas rectangle.
            _advance[i] = g.AdvanceX != 0 ? g.AdvanceX : _font.Recs[i].Width;
        }
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The TTF file in use, or null for the built-in font.</summary>
    public string? FontPath { get; }

    /// <summary>The characters the font atlas holds (others draw as '?').</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        // ×, ÷, ° and ± also lie in the range above and so are listed twice; the tables built from
        // this list accept repeats, one by overwriting and the other through TryAdd.
        foreach (var c in "–—‘’“”•…€™←↑→↓★☆♥✓✔✕✖×÷°±") list.Add(c);
        return list.ToArray();
    }

    /// <summary>
    /// The advance of each atlas character as the window's font atlas lays it out at <see cref="FontAtlasSize"/>, read
    /// from the font file without a window (no texture is made), or null when the file cannot be read.
    /// </summary>
    internal static Dictionary<int, int>? AtlasAdvances(string fontPath)
    {
        byte[] data;
        try { data = File.ReadAllBytes(fontPath); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        var codepoints = Codepoints();
        var result = new Dictionary<int, int>();
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(file, data.Length, FontAtlasSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                result.TryAdd(g.Value, g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width);
            }
            // The glyph data is native memory that the garbage collector doesn't track, so it's
            // freed once the advances are copied out.
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return result;
    }

    /// <summary>Blending that keeps the target opaque: colour blends by alpha, alpha only accumulates.</summary>
    public static void BeginOpaqueTargetBlend()
    {
        // The factors are set first because raylib applies them when the custom blend mode begins.
        // Drawing alpha 0.5 over an opaque pixel gives 0.5 * 1 + 1 * (1 - 0.5) = 1, so the target
        // stays opaque.
        Rlgl.SetBlendFactorsSeparate(GlBlendSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static RColor R(Color c) => new(c.R, c.G, c.B, c.A);

    public void Clear(Color color) => Raylib.ClearBackground(R(color));

    public void Triangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        if (color.A == 0) return;
        // Rounds down to whole triangles: 8 vertices draw 6, and fewer than 3 draw nothing.
        var n = vertices.Length / 3 * 3;
        for (var start = 0; start < n; start += ChunkVertices)
        {
            var count = Math.Min(ChunkVertices, n - start);
            // Flushes the batch if this chunk wouldn't fit, which has to happen before Begin so
            // the chunk isn't cut midway.
            Rlgl.CheckRenderBatchLimit(count);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            for (var i = start; i < start + count; i++) Rlgl.Vertex2f(vertices[i].X, vertices[i].Y);
            Rlgl.End();
        }
    }

    public void Triangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors)
    {
        // The shorter span sets the limit, so neither is read past its end.
        var n = Math.Min(vertices.Length, colors.Length) / 3 * 3;
        for (var start = 0; start < n; start += ChunkVertices)
        {
            var count = Math.Min(ChunkVertices, n - start);
            Rlgl.CheckRenderBatchLimit(count);
            Rlgl.Begin(DrawMode.Triangles);
            for (var i = start; i < start + count; i++)
            {
                var c = colors[i];
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex2f(vertices[i].X, vertices[i].Y);
            }
            Rlgl.End();
        }
    }

    public void Text(string text, Vector2 position, float size, Color color, float rotation = 0f)
    {
        if (string.IsNullOrEmpty(text) || size <= 0.5f || color.A == 0) return;
        var tint = R(color);
        var rotated = MathF.Abs(rotation) > 0.01f;
        if (rotated)
        {
            // The origin moves to the text position and turns there, so the text rotates in
            // degrees about its top-left corner; glyphs are then placed from zero. The matrix must
            // be popped at the end or later drawing would inherit it.
            Rlgl.PushMatrix();
            Rlgl.Translatef(position.X, position.Y, 0);
            Rlgl.Rotatef(rotation, 0, 0, 1);
            position = Vector2.Zero;
        }
        // With a base size of 96, text of size 24 scales by 0.25, so an advance of 50 moves the
        // pen 12.5.
        var scale = size / _font.BaseSize;
        float x = 0, y = 0;
        for (var i = 0; i < text.Length; i++)
        {
            // A surrogate pair is joined into one codepoint and i skips its second half; a lone
            // surrogate goes through as it is and gets the fallback glyph.
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\n') { x = 0; y += size * LineAdvance; continue; }
            var index = Glyph(cp);
            // Spaces and tabs draw nothing but still advance the pen. The glyph's own codepoint is
            // passed instead of cp, so a fallback draws the same glyph whose advance is used.
            if (cp != ' ' && cp != '\t')
                Raylib.DrawTextCodepoint(_font, _font.Glyphs[index].Value, new Vector2(position.X + x, position.Y + y), size, tint);
            x += _advance[index] * scale;
        }
        if (rotated) Rlgl.PopMatrix();
    }

    public Vector2 MeasureText(string text, float size) =>
        FontWidths.MeasureLines(text, size, size / _font.BaseSize, _advanceOf ??= cp => _advance[Glyph(cp)]);

    /// <summary>
    /// Built on the first measurement and kept, so measuring doesn't allocate a delegate each time.
    /// </summary>
    private Func<int, float>? _advanceOf;

    /// <summary>
    /// An unknown codepoint resolves to '?', or to glyph 0 if the font lacks that too.
    /// </summary>
    private int Glyph(int codepoint)
    {
        if (_glyphIndex.TryGetValue(codepoint, out var i)) return i;
        return _glyphIndex.TryGetValue('?', out i) ? i : 0;
    }

    public void PushClip(float x, float y, float width, float height)
    {
        // Edges round outwards so partly covered pixels stay visible: x 10.4 with width 5.2
        // becomes 10 to 16.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        int x1 = (int)MathF.Ceiling(x + width), y1 = (int)MathF.Ceiling(y + height);
        if (_clips.Count > 0)
        {
            var (px, py, pw, ph) = _clips.Peek();
            x0 = Math.Max(x0, px); y0 = Math.Max(y0, py);
            x1 = Math.Min(x1, px + pw); y1 = Math.Min(y1, py + ph);
        }
        // Rectangles that don't overlap would give a negative size; clamping to 0 makes a clip
        // that hides everything. It is still pushed, so each PushClip keeps its matching PopClip.
        var clip = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _clips.Push(clip);
        ApplyClip(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        // Triangles still in the batch belong to the clip being removed, so they're drawn before
        // the scissor changes.
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
        else Rlgl.DisableScissorTest();
    }

    /// <summary>Drops clips a pass left open (so one pass cannot clip the next frame).</summary>
    public void ResetClips()
    {
        if (_clips.Count == 0) return;
        _clips.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Flushes what was batched under the previous scissor, then sets the new one. At height 1080,
    /// a clip at y 100 with height 200 gets the GL bottom edge 1080 - 300 = 780.
    /// </summary>
    private void ApplyClip((int x, int y, int w, int h) c)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // The target's rows run bottom-up in GL: flip y.
        Rlgl.Scissor(c.x, Height - (c.y + c.h), c.w, c.h);
    }

    // ---- the liquid image effect ----

    private const string LiquidShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D _LiquidTex;
        uniform float _Time;
        uniform vec4 _Tint;
        uniform vec4 _Rim;
        uniform float _Wobble;
        uniform vec2 _Texel;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord;
            float sway = sin(uv.y * 140.0 + _Time * 2.3) * 0.6 + sin(uv.y * 47.0 - _Time * 1.3) * 0.4;
            vec2 suv = uv + vec2(sway * _Wobble, 0.0);
            vec4 liquid = texture(_LiquidTex, suv);
            vec4 screen = texture(texture0, uv);
            float a = liquid.a;
            if (a <= 0.003) { finalColor = vec4(screen.rgb, 1.0); return; }
            // The liquid target holds colour multiplied by its cover.
            vec3 water = liquid.rgb / max(a, 0.001);
            water = mix(water, _Tint.rgb, _Tint.a);
            float band = sin(uv.y * 260.0 + sin(uv.x * 23.0 + _Time * 0.7) * 2.5 + _Time * 1.5);
            float glint = sin(uv.x * 61.0 - _Time * 0.9) * 0.5 + 0.5;
            water += smoothstep(0.96, 1.0, band) * glint * 0.22;
            float up = texture(_LiquidTex, suv + vec2(0.0, _Texel.y * 3.0)).a;
            float down = texture(_LiquidTex, suv - vec2(0.0, _Texel.y * 3.0)).a;
            float edge = clamp(abs(up - down) * 1.5, 0.0, 1.0);
            water = mix(water, _Rim.rgb, edge * _Rim.a);
            vec3 behind = texture(texture0, uv + vec2(sway * _Wobble * 0.5, 0.0)).rgb;
            finalColor = vec4(mix(behind, water, a), 1.0);
        }
        """;

    /// <summary>
    /// The screen target belongs to the caller and isn't unloaded here; the other two are created
    /// by EnsureLiquid and released in Dispose.
    /// </summary>
    private RenderTexture2D _screenTarget, _liquidTarget, _screenCopy;
    private bool _hasScreenTarget;
    private int _effectState; // 0 not tried, 1 ready, -1 failed (drawn without effects)
    private Shader _liquidShader;
    private int _locLiquid, _locTime, _locTint, _locRim, _locWobble, _locTexel;

    /// <summary>The render target the frame is drawn into; image effects read the screen from it and write back.</summary>
    public void UseScreenTarget(RenderTexture2D target)
    {
        _screenTarget = target;
        _hasScreenTarget = true;
    }

    /// <summary>
    /// Reading this can do work: once a screen target is set, the first read compiles the shader
    /// and allocates the offscreen targets, so it needs the GL context.
    /// </summary>
    public bool SupportsImageEffects => _hasScreenTarget && EnsureLiquid();

    private bool EnsureLiquid()
    {
        if (_effectState != 0) return _effectState > 0;
        // Marked as failed before trying, so a shader that doesn't compile is attempted and logged
        // once, not every frame.
        _effectState = -1;
        _liquidShader = Raylib.LoadShaderFromMemory(null, LiquidShader);
        // raylib can hand back its default shader when compilation fails, which passes as valid,
        // hence the id comparison.
        if (!Raylib.IsShaderValid(_liquidShader) || _liquidShader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warn("The liquid shader did not compile; water is drawn without its effect");
            return false;
        }
        _locLiquid = Raylib.GetShaderLocation(_liquidShader, "_LiquidTex");
        _locTime = Raylib.GetShaderLocation(_liquidShader, "_Time");
        _locTint = Raylib.GetShaderLocation(_liquidShader, "_Tint");
        _locRim = Raylib.GetShaderLocation(_liquidShader, "_Rim");
        _locWobble = Raylib.GetShaderLocation(_liquidShader, "_Wobble");
        _locTexel = Raylib.GetShaderLocation(_liquidShader, "_Texel");
        // Taken once and kept: a screen-sized target per frame would only churn the GPU's memory.
        _liquidTarget = Raylib.LoadRenderTexture(Width, Height);
        _screenCopy = Raylib.LoadRenderTexture(Width, Height);
        _effectState = 1;
        return true;
    }

    /// <summary>
    /// Sends the following draws to the liquid target, cleared to zero alpha because the shader
    /// treats alpha as cover. Pair it with EndLiquid. Without effect support both return at once,
    /// and the liquid lands directly in the current target.
    /// </summary>
    public void BeginLiquid()
    {
        if (!SupportsImageEffects) return;
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_liquidTarget);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
    }

    public void EndLiquid(LiquidMaterial material, float time)
    {
        if (!SupportsImageEffects) return;
        Raylib.EndTextureMode();
        // Render textures are stored bottom row first; the negative height flips them upright when
        // drawn.
        var source = new Rectangle(0, 0, Width, -Height);
        // The screen is copied first: the shader reads it while writing the screen.
        Raylib.BeginTextureMode(_screenCopy);
        BeginCopyBlend();
        Raylib.DrawTextureRec(_screenTarget.Texture, source, Vector2.Zero, RColor.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        Raylib.BeginTextureMode(_screenTarget);
        BeginCopyBlend();
        Raylib.BeginShaderMode(_liquidShader);
        Raylib.SetShaderValue(_liquidShader, _locTime, time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_liquidShader, _locWobble, material.Wobble, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_liquidShader, _locTint, Vec4(material.Tint), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_liquidShader, _locRim, Vec4(material.Rim), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_liquidShader, _locTexel, new Vector2(1f / Width, 1f / Height), ShaderUniformDataType.Vec2);
        // rlgl forgets extra textures once a batch is drawn, so this is bound after the shader
        // begins and directly before the draw that samples it.
        Raylib.SetShaderValueTexture(_liquidShader, _locLiquid, _liquidTarget.Texture);
        Raylib.DrawTextureRec(_screenCopy.Texture, source, Vector2.Zero, RColor.White);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        // Ending the copy blend falls back to raylib's default mode, so the opaque-target blend is
        // set again for whatever is drawn next.
        BeginOpaqueTargetBlend();
    }

    /// <summary>
    /// Source times one plus target times zero: pixels, alpha included, are replaced instead of
    /// mixed. The caller ends the mode with EndBlendMode.
    /// </summary>
    private static void BeginCopyBlend()
    {
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
    }

    private const int GlZero = 0;

    /// <summary>
    /// Maps bytes to the 0 to 1 range shaders use: 255 becomes 1 and 51 becomes 0.2.
    /// </summary>
    private static Vector4 Vec4(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public void Dispose()
    {
        if (_ownFont) Raylib.UnloadFont(_font);
        _font = default;
        if (_effectState > 0)
        {
            Raylib.UnloadShader(_liquidShader);
            Raylib.UnloadRenderTexture(_liquidTarget);
            Raylib.UnloadRenderTexture(_screenCopy);
        }
        // Back to untried, so another Dispose doesn't release the shader and targets again.
        _effectState = 0;
    }
}
