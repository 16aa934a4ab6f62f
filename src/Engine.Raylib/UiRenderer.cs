/*
 * Draws panels, images, text, buttons and sliders as flat quads with raylib, in the order the
 * world lists them. Draw picks a method by element type; those methods share a few helpers for
 * boxes, sprites and text. Pictures come from a TextureCache handed in by the caller, while
 * laid-out text is kept in a TextCache owned here. PrepareScene pins a new scene's sprites in that
 * texture cache. Fonts are loaded once in the constructor, one per atlas size, and FontFor chooses
 * among them.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Draws the shown UI elements back to front over the 3D picture.</summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    const float LineSpacing = 1.2f;

    static readonly string[] FontFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    };

    /// <summary>
    /// Pixel heights the font is rasterised at. Text is drawn from the smallest at or above its size, so
    /// letters are only ever shrunk a little: a large atlas shrunk to a small size breaks up thin strokes.
    /// </summary>
    static readonly int[] AtlasSizes = { 14, 20, 28, 40, 56, 80, 112 };

    readonly TextureCache textures;
    readonly TextCache texts = new();
    readonly Font[] fonts;
    /// <summary>
    /// False when the slots hold raylib's default font, which belongs to raylib and must not be
    /// unloaded here.
    /// </summary>
    readonly bool ownsFonts;
    /// <summary>
    /// Scratch corners for DrawRadial, reused so that a radial image allocates no array per frame.
    /// </summary>
    readonly Vector2[] fan = new Vector2[RadialFill.MaxPoints];
    readonly List<UiElement> sceneElements = new();
    Scene? preparedScene;

    public UiRenderer(TextureCache textures)
    {
        this.textures = textures;
        (fonts, ownsFonts) = LoadFonts();
    }

    /// <summary>
    /// A system sans-serif with the Latin-1 letters and a few symbols (€, •, …) at every atlas size;
    /// raylib's pixel font if none is found.
    /// </summary>
    static (Font[], bool) LoadFonts()
    {
        var codepoints = new List<int>();
        // Printable ASCII, then the upper half of Latin-1; the control codes from 127 to 159 are
        // left out.
        for (var c = 32; c < 127; c++) codepoints.Add(c);
        for (var c = 160; c < 256; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x20AC, 0x2022, 0x2026, 0x2013, 0x2014, 0x2190, 0x2191, 0x2192, 0x2193 });
        var points = codepoints.ToArray();
        foreach (var path in FontFiles)
        {
            if (!File.Exists(path)) continue;
            var loaded = new Font[AtlasSizes.Length];
            var count = 0;
            for (; count < loaded.Length; count++)
            {
                var font = Rl.LoadFontEx(path, AtlasSizes[count], points, points.Length);
                // One failed size rejects the whole file: the sizes already loaded are unloaded
                // below and the next path is tried.
                if (!Rl.IsFontValid(font) || font.Texture.Id == 0) break;
                Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                loaded[count] = font;
            }
            if (count == loaded.Length) return (loaded, true);
            for (var i = 0; i < count; i++) Rl.UnloadFont(loaded[i]);
        }
        // The same font fills every slot, so FontFor can index by size without knowing which case
        // applies.
        return (Enumerable.Repeat(Rl.GetFontDefault(), AtlasSizes.Length).ToArray(), false);
    }

    Font FontFor(float size)
    {
        // AtlasSizes must stay in rising order for the first match to be the smallest that fits:
        // size 24 takes the 28 atlas, size 28 takes it as well. Above 112 the largest atlas is
        // stretched.
        for (var i = 0; i < AtlasSizes.Length; i++)
            if (AtlasSizes[i] >= size) return fonts[i];
        return fonts[^1];
    }

    public void Draw(World world)
    {
        // UI quads are wound either way; draw both faces (3D mode has already switched depth testing off).
        Rlgl.DrawRenderBatchActive();
        // Culling is GPU state that applies when a batch is sent, not when a shape is queued.
        // Hence the flush before this change, and another below before culling comes back on.
        Rlgl.DisableBackfaceCulling();
        var elements = world.Ui.Elements;
        // List order is paint order: later elements cover earlier ones.
        for (var i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            if (!e.IsActiveAndEnabled) continue;
            switch (e)
            {
                case Panel p: DrawBox(e.ScreenRect, p.Color, p.Sprite, p.CornerRadius * e.Scale); break;
                case Image img: DrawImage(img); break;
                case Text t: DrawText(t, t.Value, e.ScreenRect, t.FontSize * e.Scale, t.Alignment, t.Color); break;
                case Button b: DrawButton(b); break;
                case Slider s: DrawSlider(s); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        // Ages the text cache by one frame, so its count of frames follows the calls to Draw.
        texts.EndFrame();
    }

    /// <summary>
    /// Once per scene of the played world, uploads the pictures of its hidden elements too (a hit flash,
    /// a result panel's icons) and keeps them while it lasts, so the moment they first show uploads and
    /// allocates nothing.
    /// </summary>
    public void PrepareScene(World world)
    {
        var scene = world.Scenes.ActiveScene;
        if (scene == preparedScene) return;
        preparedScene = scene;
        // Pins of the previous scene go first, so its pictures can age out of the cache unless
        // this scene pins them again.
        textures.UnpinAll();
        world.FindObjectsOfType(sceneElements, includeInactive: true);
        foreach (var e in sceneElements)
        {
            // Covers the element kinds whose sprites are drawn above; any other kind has nothing
            // to upload.
            var sprite = e switch
            {
                Panel p => p.Sprite,
                Image img => img.Sprite,
                Button b => b.Sprite,
                _ => null,
            };
            if (sprite is not null) textures.Pin(sprite);
        }
        // The list is a field, so leaving it filled would keep the elements of an old scene alive.
        sceneElements.Clear();
    }

    void DrawBox(UiRect r, Color color, Texture? sprite, float cornerRadius)
    {
        // A clear panel only lays out its children: a screen-sized one would cost a full-screen blend for nothing.
        if (color.A <= 0f) return;
        // The corner radius matters only without a sprite; a sprite fills the plain rectangle,
        // tinted by the colour.
        if (sprite is null) Rounded(r, cornerRadius, color);
        else DrawSprite(sprite, r, new Rectangle(0, 0, 1, 1), color);
    }

    /// <summary>A box whose corners are rounded by a radius in screen pixels, whatever its size.</summary>
    static void Rounded(UiRect r, float radius, Color color)
    {
        var shortSide = MathF.Min(r.Width, r.Height);
        // Raylib wants roundness as a share of half the short side, from 0 to 1. Radius 10 on a
        // 100×40 box gives 2 × 10 / 40 = 0.5; radius 30 would give 1.5 and is capped at 1, fully
        // round ends.
        if (radius <= 0f || shortSide <= 0f) Rl.DrawRectangleRec(Rect(r), ColorConvert.ToRaylib(color));
        else Rl.DrawRectangleRounded(Rect(r), MathF.Min(1f, 2f * radius / shortSide), 6, ColorConvert.ToRaylib(color));
    }

    void DrawSprite(Texture sprite, UiRect r, Rectangle share, Color tint)
    {
        var gpu = textures.Get(sprite);
        // The share is in fractions of the picture and raylib wants texels: on a 64×32 sprite, a
        // share starting at Y 0.75 with height 0.25 reads 8 rows from row 24.
        var source = new Rectangle(share.X * gpu.Width, share.Y * gpu.Height, share.Width * gpu.Width, share.Height * gpu.Height);
        Rl.DrawTexturePro(gpu, source, Rect(r), Vector2.Zero, 0f, ColorConvert.ToRaylib(tint));
    }

    void DrawImage(Image img)
    {
        if (img.Color.A <= 0f) return;
        var r = img.ScreenRect;
        var fill = img.FillAmount;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                if (fill <= 0f) return;
                // Box and picture are cut by the same fraction, so the sprite is uncovered rather
                // than squeezed.
                Fill(img, r with { Width = r.Width * fill }, new Rectangle(0, 0, fill, 1));
                break;
            case FillMethod.Vertical:
                // Bars fill upwards from the bottom.
                if (fill <= 0f) return;
                var h = r.Height * fill;
                // With height 100 and fill 0.25 the box is 25 high and starts 75 down, and the
                // picture is read from 0.75 down, so its lowest quarter shows.
                Fill(img, r with { Y = r.Y + r.Height - h, Height = h }, new Rectangle(0, 1 - fill, 1, fill));
                break;
            case FillMethod.Radial:
                DrawRadial(img, r, fill);
                break;
            default:
                // Rotation takes effect only here; the partial fills above draw unturned.
                if (img.Rotation != 0f) DrawTurned(img, r);
                else Fill(img, r, new Rectangle(0, 0, 1, 1));
                break;
        }
    }

    void DrawTurned(Image img, UiRect r)
    {
        // Raylib places the origin point at the rectangle's X and Y and turns around it, so both
        // must name the middle. A 40×20 box at (10, 20) passes (30, 30) with origin (20, 10) and
        // lands where it would unturned.
        var centre = new Rectangle(r.X + r.Width / 2, r.Y + r.Height / 2, r.Width, r.Height);
        var origin = new Vector2(r.Width / 2, r.Height / 2);
        var tint = ColorConvert.ToRaylib(img.Color);
        if (img.Sprite is null)
        {
            Rl.DrawRectanglePro(centre, origin, img.Rotation, tint);
            return;
        }
        var gpu = textures.Get(img.Sprite);
        Rl.DrawTexturePro(gpu, new Rectangle(0, 0, gpu.Width, gpu.Height), centre, origin, img.Rotation, tint);
    }

    void Fill(Image img, UiRect r, Rectangle share)
    {
        if (img.Sprite is null) Rl.DrawRectangleRec(Rect(r), ColorConvert.ToRaylib(img.Color));
        else DrawSprite(img.Sprite, r, share, img.Color);
    }

    void DrawRadial(Image img, UiRect r, float fill)
    {
        var count = RadialFill.Build(r, fill, fan);
        // Fewer than three points enclose no area, so there is no triangle to draw.
        if (count < 3) return;
        var c = ColorConvert.ToRaylib(img.Color);
        // With no sprite the cache returns the white texture, so the same path draws a plain
        // coloured wedge.
        Rlgl.SetTexture(textures.Get(img.Sprite).Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // Every triangle starts at fan[0] and takes two neighbouring points, so 5 points make 3
        // triangles.
        for (var i = 1; i < count - 1; i++)
        {
            FanVertex(r, fan[0]);
            FanVertex(r, fan[i + 1]);
            FanVertex(r, fan[i]);
        }
        Rlgl.End();
        // Goes back to the default texture, or shapes drawn next could pick up this sprite.
        Rlgl.SetTexture(0);
    }

    static void FanVertex(UiRect r, Vector2 p)
    {
        // The texture coordinate follows the point's place in the full box, so a partial wedge
        // shows its own part of the picture undistorted.
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawButton(Button b)
    {
        var r = b.ScreenRect;
        var color = b.Color;
        // Disabled wins over pressed, and pressed over hovered, so a disabled button never reacts
        // to the pointer in its looks.
        if (!b.Interactable) color = Shade(color, 0.55f) with { A = color.A * 0.6f };
        else if (b.IsPressed) color = Shade(color, 0.75f);
        else if (b.IsHovered) color = Lighten(color, 0.2f);
        // A clear ground skips just the box; the icon and label are still drawn.
        if (color.A > 0f) Rounded(r, b.CornerRadius * b.Scale, color);
        var labelColor = b.Interactable ? b.LabelColor : b.LabelColor with { A = b.LabelColor.A * 0.5f };
        // An icon is drawn like a label, over the button's own ground.
        if (b.Sprite is not null) DrawSprite(b.Sprite, r, new Rectangle(0, 0, 1, 1), labelColor);
        if (b.Label.Length == 0) return;
        DrawText(b, b.Label, r, b.LabelSize * b.Scale, TextAlignment.Center, labelColor);
    }

    void DrawSlider(Slider s)
    {
        var r = s.ScreenRect;
        var dim = s.Interactable ? 1f : 0.55f;
        Rl.DrawRectangleRounded(Rect(r), 0.5f, 6, ColorConvert.ToRaylib(Shade(s.BackColor, dim)));
        // Clamped so the bar and the knob at its end stay within the track even if the normalized
        // value strays outside 0 to 1.
        var filled = r with { Width = r.Width * MathX.Clamp01(s.Normalized) };
        if (filled.Width > 0) Rl.DrawRectangleRounded(Rect(filled), 0.5f, 6, ColorConvert.ToRaylib(Shade(s.FillColor, dim)));
        var knob = new Vector2(filled.X + filled.Width, r.Y + r.Height / 2);
        // The radius is three quarters of the track's height, so on a track 20 high the knob is 30
        // across and stands out above and below.
        Rl.DrawCircleV(knob, r.Height * 0.75f, ColorConvert.ToRaylib(Shade(Color.White, dim)));
    }

    void DrawText(UiElement owner, string value, UiRect r, float size, TextAlignment alignment, Color color)
    {
        if (value.Length == 0 || size <= 0f || color.A <= 0f) return;
        // Spacing and font both follow from size alone, which is why the text cache need not
        // compare them when deciding whether to lay out again.
        var spacing = size / 32f;
        var font = FontFor(size);
        var text = texts.Get(owner, value, font, size, spacing, r.Width);
        var lineHeight = size * LineSpacing;
        // The last line counts its bare size, without the gap after it. Three lines at size 20
        // take 20 + 24 × 2 = 68, so in a box 100 high the text starts 16 down.
        var total = size + lineHeight * (text.Lines.Length - 1);
        var y = r.Y + (r.Height - total) / 2;
        var tint = ColorConvert.ToRaylib(color);
        for (var i = 0; i < text.Lines.Length; i++)
        {
            var w = text.Widths[i];
            var x = alignment switch
            {
                TextAlignment.Left => r.X,
                TextAlignment.Right => r.X + r.Width - w,
                _ => r.X + (r.Width - w) / 2,
            };
            // Whole-pixel positions keep the filtered glyphs from blurring across neighbouring
            // pixels.
            Rl.DrawTextEx(font, (sbyte*)text.Lines[i], new Vector2(MathF.Round(x), MathF.Round(y + i * lineHeight)), size, spacing, tint);
        }
    }

    static Rectangle Rect(UiRect r) => new(r.X, r.Y, r.Width, r.Height);
    static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
    /// <summary>
    /// Moves each channel the fraction k of its way to white, so it cannot overshoot: 0.5 with k
    /// 0.2 becomes 0.6. Alpha is kept.
    /// </summary>
    static Color Lighten(Color c, float k) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A);

    public void Dispose()
    {
        // The texture cache is left alone, since it was passed in and the 3D renderer can draw
        // from it too.
        texts.Dispose();
        if (ownsFonts)
            foreach (var font in fonts) Rl.UnloadFont(font);
    }
}
