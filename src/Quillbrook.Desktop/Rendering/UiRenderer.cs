/*
 * Walks each active canvas's transform tree and turns its images, text and input carets into
 * raylib 2D calls in screen pixels. Draw handles one render mode per call, and DrawTree passes
 * each enabled component to the draw method for its kind. Text goes to raylib as null-terminated
 * UTF-8 bytes, taken from the text cache or, for lines cut with an ellipsis, from a second cache
 * here. The same font and spacing rule serve measuring and drawing, so alignment, shrinking and
 * the caret agree with the glyphs shown.
 */
using System.Numerics;
using Quillbrook.Engine;
using Quillbrook.Engine.UI;
using Rl = Raylib_cs;

namespace Quillbrook.Desktop;

/// <summary>
/// Draws UI canvases: images (colour, fill, rounded corners, texture), text in a TrueType font, and
/// the caret of a focused input field. Elements draw in hierarchy order, later ones on top.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    /// <summary>
    /// Glyphs are rasterised once at this pixel height and scaled to each label's size when drawn.
    /// </summary>
    private const float FontBaseSize = 96f;
    private readonly GpuResources _gpu;
    private readonly TextCache _text = new();
    private readonly Dictionary<(string, int), byte[]> _fitted = new();
    /// <summary>
    /// Scratch list shared by Draw and HasCameraSpaceCanvas, so neither may run while the other is
    /// looping over it.
    /// </summary>
    private readonly List<Canvas> _canvases = new(8);
    private readonly Rl.Font _font;
    /// <summary>
    /// True only when the constructor loaded a font with a texture; the built-in font belongs to
    /// raylib and must not be unloaded here.
    /// </summary>
    private readonly bool _ownsFont;

    /// <summary>
    /// Needs an open window, because loading a font uploads its glyph texture to the GPU.
    /// </summary>
    public UiRenderer(GpuResources gpu)
    {
        _gpu = gpu;
        var path = FontLocator.FindBoldSans();
        if (path is not null)
        {
            var codepoints = FontCoverage.Codepoints();
            _font = Rl.Raylib.LoadFontEx(path, (int)FontBaseSize, codepoints, codepoints.Length);
            _ownsFont = _font.Texture.Id != 0;
        }
        // Covers both a missing font path and a load that gave no texture.
        if (!_ownsFont)
        {
            Log.Info("No TrueType font found; using the built-in font.");
            _font = Rl.Raylib.GetFontDefault();
        }
        Rl.Raylib.SetTextureFilter(_font.Texture, Rl.TextureFilter.Bilinear);
    }

    public int DrawCalls { get; private set; }

    /// <summary>Draws the canvases of one render mode (overlay on top of the 3D scene, or camera-space ones).</summary>
    public void Draw(bool cameraSpace)
    {
        // The count covers the latest call only, so a caller that draws both modes must read it
        // after each.
        DrawCalls = 0;
        Canvas.GetCanvasesInDrawOrder(_canvases);
        foreach (var canvas in _canvases)
        {
            // With cameraSpace false this lets every mode but ScreenSpaceCamera through, which is
            // why WorldSpace is filtered out next.
            if (!canvas.IsActiveAndEnabled || (canvas.RenderMode == RenderMode.ScreenSpaceCamera) != cameraSpace)
                continue;
            if (canvas.RenderMode == RenderMode.WorldSpace)
                continue;
            DrawTree(canvas.Transform);
        }
    }

    /// <summary>Whether <see cref="Draw"/> with camera-space canvases would draw any.</summary>
    public bool HasCameraSpaceCanvas()
    {
        Canvas.GetCanvasesInDrawOrder(_canvases);
        foreach (var canvas in _canvases)
            if (canvas.IsActiveAndEnabled && canvas.RenderMode == RenderMode.ScreenSpaceCamera)
                return true;
        return false;
    }

    private void DrawTree(Transform t)
    {
        var go = t.GameObject;
        // An inactive object hides its whole subtree, while a disabled component hides only
        // itself.
        if (!go.ActiveSelf)
            return;
        // Components draw before the children, so a parent lies behind what it contains.
        for (var i = 0; i < go.ComponentCount; i++)
        {
            switch (go.GetComponentAt(i))
            {
                case Image image when image.Enabled:
                    DrawImage(image);
                    break;
                case Text text when text.Enabled:
                    DrawText(text);
                    break;
                case InputField field when field.Enabled:
                    DrawCaret(field);
                    break;
            }
        }
        for (var i = 0; i < t.ChildCount; i++)
            DrawTree(t.GetChild(i));
    }

    private void DrawImage(Image image)
    {
        var color = image.DrawColor;
        if (color.A <= 0.001f)
            return;
        var r = image.RectTransform.ScreenRect;
        if (image.Type == ImageType.Filled)
        {
            var f = image.FillAmount;
            if (f <= 0f)
                return;
            switch (image.FillMethod)
            {
                case FillMethod.Horizontal:
                    // Filling from the right moves the left edge: X 100, width 200 and fill 0.25
                    // give X 250, width 50.
                    r = image.FillOrigin == Image.OriginRight ? r with { X = r.X + r.Width * (1f - f), Width = r.Width * f } : r with { Width = r.Width * f };
                    break;
                case FillMethod.Vertical:
                    // Screen Y grows downwards, so a fill from the bottom moves Y as well: Y 40,
                    // height 80 and fill 0.5 give Y 80, height 40.
                    r = image.FillOrigin == Image.OriginTop ? r with { Height = r.Height * f } : r with { Y = r.Y + r.Height * (1f - f), Height = r.Height * f };
                    break;
                default:
                    // Returns at once because DrawRadial draws and counts by itself; texture and
                    // corner radius play no part in it.
                    DrawRadial(image, r, f, color);
                    return;
            }
        }
        var rect = new Rl.Rectangle(r.X, r.Y, r.Width, r.Height);
        var rlColor = SceneRenderer.ToRaylib(color);
        if (image.Texture is { } texture)
        {
            var gpu = _gpu.GetTexture(texture);
            // Engine textures store the bottom row first; the screen draws top down.
            Rl.Raylib.DrawTexturePro(gpu, new Rl.Rectangle(0, 0, gpu.Width, -gpu.Height), rect, Vector2.Zero, 0f, rlColor);
        }
        else if (image.CornerRadius > 0f)
        {
            var scale = image.RectTransform.ScreenScale.Y;
            // Raylib takes roundness as the corner radius over half the shorter side. Radius 10 at
            // scale 2 on a 200 x 80 box gives 10 * 2 * 2 / 80 = 0.5, a 20 pixel corner. The floor
            // of 1 avoids dividing by zero on an empty box.
            var roundness = Math.Clamp(image.CornerRadius * scale * 2f / Math.Max(1f, Math.Min(r.Width, r.Height)), 0f, 1f);
            Rl.Raylib.DrawRectangleRounded(rect, roundness, 8, rlColor);
        }
        else
        {
            Rl.Raylib.DrawRectangleRec(rect, rlColor);
        }
        DrawCalls++;
    }

    private void DrawRadial(Image image, Rect r, float fill, Color color)
    {
        var center = r.Center;
        var radius = Math.Min(r.Width, r.Height) * 0.5f;
        // Raylib angles run clockwise on screen from +x; origin 2 (top) starts at -90 degrees.
        var start = image.FillOrigin switch
        {
            Image.OriginRadialRight => 0f,
            Image.OriginRadialTop => -90f,
            Image.OriginRadialLeft => 180f,
            _ => 90f,
        };
        // The sign sets the direction: a quarter fill from the top runs from -90 to 0 clockwise,
        // or from -90 to -180 the other way.
        var sweep = 360f * fill * (image.FillClockwise ? 1f : -1f);
        Rl.Raylib.DrawCircleSector(center, radius, start, start + sweep, 36, SceneRenderer.ToRaylib(color));
        DrawCalls++;
    }

    private void DrawText(Text text)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value))
            return;
        var color = text.DrawColor;
        if (color.A <= 0.001f)
            return;
        var r = text.RectTransform.ScreenRect;
        var size = text.FontSize * text.RectTransform.ScreenScale.Y;
        // Also keeps zero out of the division by size in Fitted.
        if (size < 1f)
            return;
        var spacing = size * 0.02f;
        var bytes = text.Ellipsis ? Fitted(value, r.Width, size, spacing) : _text.Get(value);
        // Raylib reads up to the terminating zero, so the array stays pinned while the pointer is
        // in use.
        fixed (byte* p = bytes)
        {
            var measured = Rl.Raylib.MeasureTextEx(_font, (sbyte*)p, size, spacing);
            if (text.BestFit && measured.X > r.Width && r.Width > 0f)
            {
                size = FitSize(measured.X, r.Width, size);
                spacing = size * 0.02f;
                measured = Rl.Raylib.MeasureTextEx(_font, (sbyte*)p, size, spacing);
            }
            // The alignment value counts row by row in threes: 5 gives column 2, row 1, the right
            // edge at middle height.
            var anchor = (int)text.Alignment;
            var col = anchor % 3;
            var row = anchor / 3;
            var x = col switch { 0 => r.X, 1 => r.X + (r.Width - measured.X) * 0.5f, _ => r.XMax - measured.X };
            var y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - measured.Y) * 0.5f, _ => r.YMax - measured.Y };
            // Whole pixels keep the glyphs from blurring between two positions.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            var shadow = text.ShadowColor;
            if (shadow.A > 0.001f)
            {
                // A drop shadow keeps white labels readable over the pale track.
                var offset = text.ShadowOffset * text.RectTransform.ScreenScale;
                // Multiplied by the text's alpha so the shadow fades out with its label.
                var shadowColor = shadow.WithAlpha(shadow.A * color.A);
                Rl.Raylib.DrawTextEx(_font, (sbyte*)p, at + offset, size, spacing, SceneRenderer.ToRaylib(shadowColor));
                DrawCalls++;
            }
            Rl.Raylib.DrawTextEx(_font, (sbyte*)p, at, size, spacing, SceneRenderer.ToRaylib(color));
        }
        DrawCalls++;
    }

    /// <summary>
    /// The text cut to fit <paramref name="width"/> with "…" at the end. Text widths grow with the
    /// font size, so the cut is remembered per text and width in font sizes: a card scaling in
    /// reuses it on every frame.
    /// </summary>
    private byte[] Fitted(string value, float width, float size, float spacing)
    {
        // Width in 64ths of the font size: 320 at size 32 and 640 at size 64 both give 640, so
        // they share one cut. This holds because spacing scales with size too.
        var key = (value, (int)(width * 64f / size));
        if (_fitted.TryGetValue(key, out var cached))
            return cached;
        if (_fitted.Count >= 256)
            _fitted.Clear();
        var result = Fit(value, width, size, spacing);
        _fitted[key] = result;
        return result;
    }

    // Apart from Fitted, so that a cached line allocates no closure.
    private byte[] Fit(string value, float width, float size, float spacing)
    {
        // Missing characters are replaced before measuring, so the cut allows for the fallback
        // mark's width. Trial strings bypass the text cache, which they would otherwise fill.
        var shown = TextFit.Fit(TextCache.Covered(value), width, s => Measure(Utf8(s), size, spacing));
        return shown == value ? _text.Get(value) : Utf8(shown);
    }

    private static byte[] Utf8(string text)
    {
        // The extra byte stays zero and terminates the string.
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    private float Measure(byte[] bytes, float size, float spacing)
    {
        fixed (byte* p = bytes)
            return Rl.Raylib.MeasureTextEx(_font, (sbyte*)p, size, spacing).X;
    }

    /// <summary>The font size at which a line <paramref name="measured"/> wide at <paramref name="size"/> fits <paramref name="width"/>.</summary>
    private static float FitSize(float measured, float width, float size) =>
        measured <= width ? size : size * width / measured * 0.98f;

    private void DrawCaret(InputField field)
    {
        if (!field.IsFocused || !field.CaretVisible || field.TextComponent is not { } label)
            return;
        var r = label.RectTransform.ScreenRect;
        var size = label.FontSize * label.RectTransform.ScreenScale.Y;
        var shown = field.Text;
        // Repeats the shrinking done in DrawText, so the caret follows the glyphs at their drawn
        // size.
        if (label.BestFit && shown.Length > 0)
            size = FitSize(Measure(_text.Get(shown), size, size * 0.02f), r.Width, size);
        // Clamped because the caret position may lie outside the text, where slicing would throw.
        var before = shown[..Math.Clamp(field.CaretPosition, 0, shown.Length)];
        float width;
        var bytes = _text.Get(before.Length == 0 ? " " : before);
        fixed (byte* p = bytes)
            width = before.Length == 0 ? 0f : Rl.Raylib.MeasureTextEx(_font, (sbyte*)p, size, size * 0.02f).X;
        // Centred and right-aligned text starts at a place that depends on the full width, not
        // just the part before the caret.
        float full;
        var all = _text.Get(shown.Length == 0 ? " " : shown);
        fixed (byte* p = all)
            full = shown.Length == 0 ? 0f : Rl.Raylib.MeasureTextEx(_font, (sbyte*)p, size, size * 0.02f).X;
        var col = (int)label.Alignment % 3;
        var startX = col switch { 0 => r.X, 1 => r.X + (r.Width - full) * 0.5f, _ => r.XMax - full };
        var x = startX + width + 2f;
        var top = r.Y + (r.Height - size) * 0.5f;
        // The caret is 8 % of the font size wide, but at least 2 pixels so it stays visible on
        // small text.
        Rl.Raylib.DrawRectangleRec(new Rl.Rectangle(x, top, Math.Max(2f, size * 0.08f), size), SceneRenderer.ToRaylib(label.DrawColor));
        DrawCalls++;
    }

    public void Dispose()
    {
        if (_ownsFont)
            Rl.Raylib.UnloadFont(_font);
    }
}
