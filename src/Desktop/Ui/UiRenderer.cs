/*
 * Paints one frame of UI from the world's components. Render first maps target images to their
 * buttons, then walks the draw order and hands each active element's images to DrawImage and its
 * texts to DrawText. DrawImage picks a radial sector, a sprite or a plain panel and adds the
 * outline; DrawText places lines from a cached TextLayout in a font from FontLibrary. Positions
 * come from UiRect.ScreenRect, while font size and outline width are multiplied by the element's
 * Scale. Render has to run inside a raylib frame, and Dispose while the window is still open.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Ziv.Desktop.Rendering;
using Ziv.Platform;
using Rectangle = Raylib_cs.Rectangle;

namespace Ziv.Desktop.Ui;

/// <summary>
/// Draws the laid-out UI over the 3D view, back to front in the UI system's draw order: panels and
/// pictures (tinted by the button that targets them, filled, outlined), then text.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly SpriteLibrary _sprites;
    /// <summary>
    /// Keyed weakly, so a cached layout goes away with its text component and needs no clearing.
    /// </summary>
    private readonly ConditionalWeakTable<UiText, TextLayout> _layouts = new();
    private readonly Dictionary<UiImage, UiButton> _buttonsByImage = new();

    public UiRenderer(string? contentRoot, DebugLog log)
    {
        _fonts = new FontLibrary(contentRoot, log);
        _sprites = new SpriteLibrary(contentRoot, log);
    }

    /// <summary>The pictures the UI draws, files and the few drawn while the game runs.</summary>
    public SpriteLibrary Sprites => _sprites;

    public void Render(World world)
    {
        CollectButtons(world);
        var order = world.Ui.DrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            var rect = order[i];
            if (!rect.IsActiveAndEnabled) continue;
            var components = rect.GameObject.Components;
            for (int c = 0; c < components.Count; c++)
                if (components[c] is UiImage { IsActiveAndEnabled: true } image) DrawImage(image, rect);
            // A second pass, so that an element's text lies over its own images whatever the order
            // of its components.
            for (int c = 0; c < components.Count; c++)
                if (components[c] is UiText { IsActiveAndEnabled: true } text) DrawText(text, rect);
        }
    }

    private void CollectButtons(World world)
    {
        // Rebuilt at each Render, so a button that is disabled or retargeted stops tinting its old
        // image. If two buttons share an image, the later one wins.
        _buttonsByImage.Clear();
        var buttons = world.AllOfExactType<UiButton>();
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i] is UiButton { IsActiveAndEnabled: true, targetImage: { } image } button) _buttonsByImage[image] = button;
    }

    private void DrawImage(UiImage image, UiRect rect)
    {
        var color = Faded(image.color, rect);
        if (_buttonsByImage.TryGetValue(image, out var button)) color *= button.StateTint;
        var r = rect.ScreenRect;
        // Also keeps DrawSprite from dividing by a zero width or height.
        if (r.Width <= 0f || r.Height <= 0f) return;
        var box = new Rectangle(r.X, r.Y, r.Width, r.Height);
        float fill = Math.Clamp(image.fillAmount, 0f, 1f);
        var method = image.fillMethod;
        // An empty fill skips only the body; the outline below is still drawn. Without a fill
        // method the amount is ignored.
        bool empty = method != FillMethod.None && fill <= 0f;

        if (color.A > 0f && !empty)
        {
            var tint = RaylibConvert.ToRaylib(color);
            // Null, for no name or a picture that cannot be had, falls through to the plain panel.
            var sprite = image.sprite.Length > 0 ? _sprites.Get(image.sprite) : null;
            if (method == FillMethod.Radial) DrawRadial(box, fill, image.fillFromEnd, tint);
            else if (sprite is { } texture) DrawSprite(texture, box, method, fill, image.fillFromEnd, tint);
            else if (method == FillMethod.None || fill >= 1f) DrawPanel(box, image.roundness, tint);
            else
            {
                // The full shape clipped to the filled part, so rounded bars keep their ends.
                var part = FilledPart(box, method, fill, image.fillFromEnd);
                // The edges are rounded and the width taken between them: X 10.4 and width 20.3
                // give 10 to 31, so 21 pixels, where rounding the width alone would give 20.
                Raylib.BeginScissorMode((int)MathF.Round(part.X), (int)MathF.Round(part.Y),
                    (int)MathF.Round(part.X + part.Width) - (int)MathF.Round(part.X),
                    (int)MathF.Round(part.Y + part.Height) - (int)MathF.Round(part.Y));
                DrawPanel(box, image.roundness, tint);
                Raylib.EndScissorMode();
            }
        }

        // The outline has its own colour and fades with the element, but takes no button tint.
        var outlineColor = Faded(image.outlineColor, rect);
        if (image.outlineWidth > 0f && outlineColor.A > 0f)
        {
            float thickness = image.outlineWidth * rect.Scale;
            var outline = RaylibConvert.ToRaylib(outlineColor);
            if (image.roundness > 0f) Raylib.DrawRectangleRoundedLinesEx(box, Roundness(image.roundness), 0, thickness, outline);
            else Raylib.DrawRectangleLinesEx(box, thickness, outline);
        }
    }

    /// <summary>A colour with the opacity the element's tree gives it.</summary>
    private static Platform.Color Faded(Platform.Color c, UiRect rect) =>
        rect.Opacity >= 1f ? c : c with { A = c.A * rect.Opacity };

    private static void DrawPanel(Rectangle box, float roundness, Raylib_cs.Color tint)
    {
        if (roundness > 0f) Raylib.DrawRectangleRounded(box, Roundness(roundness), 0, tint);
        else Raylib.DrawRectangleRec(box, tint);
    }

    private static float Roundness(float r) => Math.Clamp(r, 0f, 1f);

    private static Rectangle FilledPart(Rectangle box, FillMethod method, float fill, bool fromEnd)
    {
        // With X 100, width 200 and fill 0.25 the part is 50 wide and starts at 100, or at 250
        // from the end.
        if (method == FillMethod.Horizontal)
        {
            float w = box.Width * fill;
            return new Rectangle(fromEnd ? box.X + box.Width - w : box.X, box.Y, w, box.Height);
        }
        float h = box.Height * fill;
        // Vertical fills grow from the bottom unless they fill from the end (the top).
        return new Rectangle(box.X, fromEnd ? box.Y : box.Y + box.Height - h, box.Width, h);
    }

    private static void DrawSprite(Texture2D texture, Rectangle box, FillMethod method, float fill, bool fromEnd, Raylib_cs.Color tint)
    {
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        var dest = box;
        if (method is FillMethod.Horizontal or FillMethod.Vertical && fill < 1f)
        {
            dest = FilledPart(box, method, fill, fromEnd);
            // The source is cut by the same share as the box, so the picture is uncovered, not
            // squeezed: a 64-pixel-wide texture filled a quarter from the end gives u0 0.75,
            // source X 48 and width 16.
            float u0 = (dest.X - box.X) / box.Width, v0 = (dest.Y - box.Y) / box.Height;
            source = new Rectangle(u0 * texture.Width, v0 * texture.Height, dest.Width / box.Width * texture.Width, dest.Height / box.Height * texture.Height);
        }
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, tint);
    }

    /// <summary>A clock wipe from twelve o'clock: clockwise, or anticlockwise when filling from the end.</summary>
    private static void DrawRadial(Rectangle box, float fill, bool fromEnd, Raylib_cs.Color tint)
    {
        var centre = new Vector2(box.X + box.Width * 0.5f, box.Y + box.Height * 0.5f);
        float radius = MathF.Min(box.Width, box.Height) * 0.5f;
        float sweep = 360f * fill;
        // Screen y grows downwards, so raylib's angles turn clockwise; -90 is straight up.
        float start = fromEnd ? -90f - sweep : -90f;
        // One segment per 6 degrees, at least 8: a half circle gets 30, a sweep of 30 degrees gets
        // 8.
        Raylib.DrawCircleSector(centre, radius, start, start + sweep, Math.Max(8, (int)(sweep / 6f)), tint);
    }

    private void DrawText(UiText text, UiRect rect)
    {
        var color = Faded(text.color, rect);
        if (color.A <= 0f || text.fontSize <= 0f) return;
        float size = text.fontSize * rect.Scale;
        var font = _fonts.Get(text.font, size);
        var layout = _layouts.GetOrCreateValue(text);
        layout.Update(text.Shown, font);
        if (layout.LineCount == 0) return;

        // Widths were measured at the font's base size, so this scales them to the drawn size: 24
        // from a 48 atlas gives 0.5.
        float k = size / Math.Max(1, font.BaseSize);
        float lineStep = size * 1.15f;
        // The last line adds only its own height: three lines at size 20 take 20 + 2 * 23 = 66.
        float blockHeight = size + lineStep * (layout.LineCount - 1);
        var r = rect.ScreenRect;
        // The alignment's number is read as row * 3 + column, so 5 means middle row, right column;
        // the enum's order must keep to this.
        int column = (int)text.alignment % 3;
        int row = (int)text.alignment / 3;
        float y = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - blockHeight) * 0.5f,
            _ => r.Y + r.Height - blockHeight,
        };
        var shadowColor = Faded(text.shadowColor, rect);
        var shadow = shadowColor.A > 0f ? RaylibConvert.ToRaylib(shadowColor) : default;
        float shadowOffset = MathF.Max(1f, MathF.Round(size * 0.06f));
        var tint = RaylibConvert.ToRaylib(color);

        for (int line = 0; line < layout.LineCount; line++, y += lineStep)
        {
            var codepoints = layout.Lines[line];
            // An empty line draws nothing but keeps its height, as y moves on in the loop header.
            if (codepoints.Length == 0) continue;
            float width = layout.Widths[line] * k;
            float x = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - width) * 0.5f,
                _ => r.X + r.Width - width,
            };
            // Whole pixels keep the glyphs sharp.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            fixed (int* cp = codepoints)
            {
                // Shadow first, so that the glyphs lie on top of it.
                if (shadowColor.A > 0f)
                    Raylib.DrawTextCodepoints(font, cp, codepoints.Length, at + new Vector2(shadowOffset, shadowOffset), size, 0f, shadow);
                Raylib.DrawTextCodepoints(font, cp, codepoints.Length, at, size, 0f, tint);
            }
        }
    }

    public void Dispose()
    {
        _sprites.Dispose();
        _fonts.Dispose();
    }
}
