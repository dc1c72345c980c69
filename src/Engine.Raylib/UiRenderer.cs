/*
 * Walks the tree of each root canvas and turns its images and labels into raylib draw calls. Each
 * frame the run loop calls DrawWorld and then Draw; both refresh the font, store the picture
 * height, collect their canvases in rank order and hand each to Visit, which recurses through the
 * objects. Place converts a graphic's y-up box to raylib's y-down pixels before DrawImage or
 * DrawText paints it. Whether worldCanvas is set decides how boxes are placed and whether masks
 * apply, so that field must be null while screen canvases are drawn.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>
/// Draws overlay canvases, lowest sorting order first, each in tree order: images (sprites, plain or rounded
/// panels, fills) and labels in the font atlas. Label layouts are cached per label.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    readonly GpuTextures textures;
    readonly FontAtlas font = new();
    readonly List<Canvas> canvases = new(8);
    /// <summary>
    /// Keyed by object identity, so two labels with equal content still keep separate layouts.
    /// Entries outlive their labels until Sweep removes them.
    /// </summary>
    readonly Dictionary<Text, TextLayout> layouts = new(ReferenceEqualityComparer.Instance);
    readonly List<Text> deadLayouts = new();
    /// <summary>
    /// Both Scissor and Place flip y with this height, so it has to be set before any Visit.
    /// </summary>
    int screenH;

    public UiRenderer(GpuTextures textures) => this.textures = textures;

    public FontAtlas Font => font;

    /// <summary>
    /// The result only tells whether the fonts loaded; Refresh runs either way.
    /// </summary>
    public bool Init(string[] fontFiles)
    {
        bool ok = font.Load(fontFiles);
        font.Refresh();
        return ok;
    }

    /// <summary>
    /// The run loop calls this every 300 frames. Without it the cache would keep destroyed labels
    /// alive.
    /// </summary>
    public void Sweep()
    {
        // Dead labels are gathered first so that the dictionary is not changed while its keys are
        // enumerated. The list is a reused field, and clearing it afterwards drops its references
        // to the labels.
        foreach (var t in layouts.Keys) if (t.IsDestroyed) deadLayouts.Add(t);
        foreach (var t in deadLayouts) layouts.Remove(t);
        deadLayouts.Clear();
    }

    /// <summary>World canvases (bars and labels over units), drawn over the 3D view and under every screen canvas.</summary>
    public void DrawWorld(Camera? camera)
    {
        if (camera is null) return;
        font.Refresh();
        screenH = Application.screenHeight;   // the picture's height, offscreen or not
        Collect(world: true);
        for (int i = 0; i < canvases.Count; i++)
        {
            // Setting these two switches Visit and Place to world mode. The scale of 1 passed
            // below is only a placeholder for Place, which takes the real pixels per unit from the
            // projection.
            worldCanvas = canvases[i];
            worldCamera = camera;
            Visit(canvases[i].gameObject, 1f);
        }
        // Left set, these would make the following Draw project screen canvases through the
        // camera.
        worldCanvas = null;
        worldCamera = null;
    }

    public void Draw()
    {
        font.Refresh();
        screenH = Application.screenHeight;   // the picture's height, offscreen or not
        Collect(world: false);
        // Here k is the canvas's own scale factor, handed unchanged down the whole tree.
        for (int i = 0; i < canvases.Count; i++) Visit(canvases[i].gameObject, canvases[i].scaleFactor);
    }

    readonly List<Canvas> roots = new(16);
    Canvas? worldCanvas;
    Camera? worldCamera;
    // The clip of the masks around the node being drawn (screen pixels, y up); empty stack: no clip.
    readonly Stack<ScreenRect> clips = new();

    void Collect(bool world)
    {
        Canvas.GetRootCanvases(roots);
        canvases.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i];
            if (c.isWorld != world) continue;
            // Camera canvases under overlays; insertion keeps equal ranks in enable order without allocating.
            int at = canvases.Count;
            while (at > 0 && Rank(canvases[at - 1]) > Rank(c)) at--;
            // The scan stops at the first rank that is not greater, so ties go after. With ranks
            // 1, 3, 3 in the list, a new 3 lands at index 3 and a new 2 at index 1.
            canvases.Insert(at, c);
        }
    }

    /// <summary>
    /// The 2^32 offset outweighs any 32-bit sorting order, and long keeps the sum from overflowing.
    /// A camera canvas of order 500 ranks 500; an overlay of order -10 ranks 4294967286 and still
    /// draws later.
    /// </summary>
    static long Rank(Canvas c) => (c.renderMode == RenderMode.ScreenSpaceOverlay ? 1L << 32 : 0) + c.sortingOrder;

    void Visit(GameObject go, float k)
    {
        // An inactive object hides its whole subtree, since the children are reached only from
        // here.
        if (!go.activeInHierarchy) return;
        bool masked = false;
        if (worldCanvas is null && go.GetComponent<RectMask2D>() is { isActiveAndEnabled: true } mask)
        {
            var r = mask.screenRect;
            // Each stack entry is already cut by the masks outside it, so intersecting with the
            // top one is enough for any depth.
            if (clips.Count > 0) r = RectMask2D.Intersect(clips.Peek(), r);
            clips.Push(r);
            masked = true;
            Scissor(r);
        }
        // An object's own graphics go first, in component order, and its children after them, so
        // children paint over their parent.
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image img when img.isActiveAndEnabled: if (Place(img, k, out var d, out var kk)) DrawImage(img, d, kk); break;
                case Text txt when txt.isActiveAndEnabled: if (Place(txt, k, out var d2, out var k2)) DrawText(txt, d2, k2); break;
            }
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].gameObject, k);
        if (masked)
        {
            // The mask covers the object's own graphics and all its descendants, so it ends only
            // here. raylib holds one scissor box rather than a stack, so the outer clip has to be
            // set again.
            clips.Pop();
            EndScissorMode();
            if (clips.Count > 0) Scissor(clips.Peek());
        }
    }

    void Scissor(ScreenRect r)
    {
        // raylib queues draws in a batch; what is queued must go out under the old clip before the
        // box changes.
        Rlgl.DrawRenderBatchActive();
        // The scissor box wants its top edge measured from the top: with a height of 1920, a clip
        // at y 100 and 200 tall starts at 1620. Rounding the origin down and the size up keeps
        // partly covered pixels.
        BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(screenH - (r.y + r.height)), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
    }

    /// <summary>The graphic's box on screen (raylib's top-down y) and the screen pixels per canvas unit there.</summary>
    bool Place(Graphic g, float k, out Rectangle dst, out float pixelsPerUnit)
    {
        dst = default;
        pixelsPerUnit = k;
        var rt = g.GetComponent<RectTransform>();
        // Without a RectTransform the box is empty, and DrawImage drops an image of zero size.
        ScreenRect r = rt is not null ? rt.GetScreenRect() : new ScreenRect(0, 0, 0, 0);
        if (worldCanvas is not null)
        {
            // The projection replaces both the box and the scale; when it fails, the caller skips
            // the graphic.
            if (!worldCanvas.PlaneRectToScreen(r, worldCamera!, out r, out pixelsPerUnit)) return false;
        }
        dst = new Rectangle(r.x, screenH - (r.y + r.height), r.width, r.height);
        return true;
    }

    void DrawImage(Image img, Rectangle dst, float k)
    {
        if (dst.Width <= 0 || dst.Height <= 0 || img.color.a <= 0) return;
        var tint = Convert.Colour(img.color);
        var sprite = img.sprite;
        if (sprite is null)
        {
            // Tested before the corner radius, so a partly filled panel is cut from the plain
            // white texture with square corners.
            if (img.type == ImageType.Filled && img.fillAmount < 1) { DrawFilled(textures.White, new Rectangle(0, 0, 4, 4), dst, img, tint); return; }
            if (img.cornerRadius > 0)
            {
                float r = img.cornerRadius * k;
                // raylib takes roundness as a share of half the shorter side. A radius of 20 px on
                // a 200 × 100 box gives 0.4; the cap at 1 makes a pill of larger radii.
                float roundness = MathF.Min(1f, 2f * r / MathF.Min(dst.Width, dst.Height));
                DrawRectangleRounded(dst, roundness, 10, tint);
            }
            else DrawRectangleRec(dst, tint);
            return;
        }
        var tex = textures.Get(sprite.texture);
        var src = new Rectangle(sprite.x, sprite.y, sprite.width, sprite.height);
        if (img.preserveAspect && sprite.height > 0 && dst.Height > 0)
        {
            // The box shrinks along its longer direction and stays centred. A square sprite in a
            // 200 × 100 box gets a width of 100 and moves right by 50.
            float want = sprite.width / sprite.height, have = dst.Width / dst.Height;
            if (have > want) { float w = dst.Height * want; dst.X += (dst.Width - w) * 0.5f; dst.Width = w; }
            else { float h = dst.Width / want; dst.Y += (dst.Height - h) * 0.5f; dst.Height = h; }
        }
        // A full Filled image and a Sliced one without a border both fall through to the default
        // case and are drawn whole.
        switch (img.type)
        {
            case ImageType.Filled when img.fillAmount < 1:
                DrawFilled(tex, src, dst, img, tint);
                break;
            case ImageType.Sliced when sprite.border != Vector4.Zero:
                var b = sprite.border;
                // The border vector is ordered left, bottom, right, top, which is why Y goes to
                // Bottom and W to Top.
                var patch = new NPatchInfo { Source = src, Left = (int)b.X, Bottom = (int)b.Y, Right = (int)b.Z, Top = (int)b.W, Layout = NPatchLayout.NinePatch };
                DrawTextureNPatch(tex, patch, dst, Vector2.Zero, 0, tint);
                break;
            default:
                // A turned image (an edge marker's arrow) spins about its centre; raylib turns clockwise on a
                // y-down screen, the scene counter-clockwise on a y-up one.
                float z = MathX.ToEuler(img.transform.rotation).Z;
                if (z != 0)
                {
                    // DrawTexturePro puts the origin point at the rectangle's position, so
                    // pivoting on the centre means moving the rectangle by the same half size.
                    var half = new Vector2(dst.Width * 0.5f, dst.Height * 0.5f);
                    DrawTexturePro(tex, src, new Rectangle(dst.X + half.X, dst.Y + half.Y, dst.Width, dst.Height), half, -z, tint);
                }
                else DrawTexturePro(tex, src, dst, Vector2.Zero, 0, tint);
                break;
        }
    }

    static void DrawFilled(RlTexture tex, Rectangle src, Rectangle dst, Image img, RlColor tint)
    {
        // Source and destination are cut by the same fraction, so the picture is uncovered, not
        // squeezed. At 0.25 a 200 px wide bar shows 50 px, starting at 150 when reversed.
        float f = img.fillAmount;
        if (f <= 0) return;
        switch (img.fillMethod)
        {
            case FillMethod.Horizontal:
                if (img.fillReverse)
                    DrawTexturePro(tex, new Rectangle(src.X + src.Width * (1 - f), src.Y, src.Width * f, src.Height),
                        new Rectangle(dst.X + dst.Width * (1 - f), dst.Y, dst.Width * f, dst.Height), Vector2.Zero, 0, tint);
                else
                    DrawTexturePro(tex, new Rectangle(src.X, src.Y, src.Width * f, src.Height),
                        new Rectangle(dst.X, dst.Y, dst.Width * f, dst.Height), Vector2.Zero, 0, tint);
                break;
            // Fills from the bottom up unless reversed: at 0.25 a 100 px tall box starts drawing
            // 75 px down.
            case FillMethod.Vertical:
                if (img.fillReverse)
                    DrawTexturePro(tex, new Rectangle(src.X, src.Y, src.Width, src.Height * f),
                        new Rectangle(dst.X, dst.Y, dst.Width, dst.Height * f), Vector2.Zero, 0, tint);
                else
                    DrawTexturePro(tex, new Rectangle(src.X, src.Y + src.Height * (1 - f), src.Width, src.Height * f),
                        new Rectangle(dst.X, dst.Y + dst.Height * (1 - f), dst.Width, dst.Height * f), Vector2.Zero, 0, tint);
                break;
            case FillMethod.Radial360:
                DrawRadial(tex, src, dst, f, !img.fillReverse, tint);
                break;
        }
    }

    /// <summary>A pie of the image from twelve o'clock, as a fan of triangles mapped onto the texture.</summary>
    static void DrawRadial(RlTexture tex, Rectangle src, Rectangle dst, float fill, bool clockwise, RlColor tint)
    {
        const int Steps = 48;
        // The step count follows the fill, so slices stay at 7.5 degrees or less: a quarter fill
        // takes 12. At least one step keeps a tiny fill visible and the division below valid.
        int steps = Math.Max(1, (int)MathF.Ceiling(Steps * fill));
        var c = new Vector2(dst.X + dst.Width * 0.5f, dst.Y + dst.Height * 0.5f);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Vector2 Point(float a, out Vector2 uv)
        {
            // Walk the square's edge so corners fill too (a circle would leave them out).
            float sx = MathF.Sin(a), sy = -MathF.Cos(a);
            // Dividing by the larger component pushes the direction out to the square's edge: 45
            // degrees gives (1, -1), the top right corner.
            float m = MathF.Max(MathF.Abs(sx), MathF.Abs(sy));
            var unit = new Vector2(sx / m, sy / m);
            uv = new Vector2((src.X + src.Width * (0.5f + unit.X * 0.5f)) / tex.Width, (src.Y + src.Height * (0.5f + unit.Y * 0.5f)) / tex.Height);
            return new Vector2(c.X + unit.X * dst.Width * 0.5f, c.Y + unit.Y * dst.Height * 0.5f);
        }
        var cuv = new Vector2((src.X + src.Width * 0.5f) / tex.Width, (src.Y + src.Height * 0.5f) / tex.Height);
        float total = MathF.Tau * fill * (clockwise ? 1 : -1);
        var prev = Point(0, out var prevUv);
        for (int i = 1; i <= steps; i++)
        {
            // Each angle is computed from the total instead of being summed up, so the last point
            // lands on the exact end of the fill.
            var p = Point(total * i / steps, out var uv);
            // Screen y points down, so clockwise on screen is counter-clockwise in raylib's sense: order for both.
            if (clockwise) { V(c, cuv); V(p, uv); V(prev, prevUv); }
            else { V(c, cuv); V(prev, prevUv); V(p, uv); }
            prev = p; prevUv = uv;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void V(Vector2 p, Vector2 uv)
        {
            // rlgl attaches the current texture coordinate to the next vertex, so it must be set
            // first.
            Rlgl.TexCoord2f(uv.X, uv.Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
    }

    void DrawText(Text t, Rectangle dst, float k)
    {
        if (t.codepoints.Length == 0 || t.color.a <= 0) return;
        float scale = t.fontSize / (float)FontAtlas.BaseSize;   // canvas units per font pixel
        float px = scale * k;                                     // screen pixels per font pixel
        if (px <= 0) return;
        // Layouts are measured in font pixels, so the box width is divided back: 300 screen pixels
        // at px 0.5 allow 600. Zero stands for no wrapping.
        float maxWidth = t.wrap ? dst.Width / px : 0;
        if (!layouts.TryGetValue(t, out var lay)) layouts[t] = lay = new TextLayout();
        if (!lay.IsCurrent(t, font, maxWidth)) lay.Build(t, font, maxWidth);
        if (lay.Count == 0) return;

        float lineH = FontAtlas.BaseSize * t.lineSpacing;
        float blockH = lay.Lines * lineH;
        // Alignment counts through a three by three grid, row by row: 5 gives column 2 and row 1,
        // so right and middle.
        int col = (int)t.alignment % 3, row = (int)t.alignment / 3;
        // A block taller than its box gets a negative offset here: it spills equally at both ends
        // when centred, and upwards when bottom aligned.
        float top = dst.Y + (row == 0 ? 0 : row == 1 ? (dst.Height - blockH * px) * 0.5f : dst.Height - blockH * px);
        // The glyph box is one font size tall; centre it in the taller line box.
        float inset = (lineH - FontAtlas.BaseSize) * 0.5f;
        var tex = font.Texture;

        if (t.outlineWidth > 0 && t.outlineColor.a > 0)
        {
            var oc = Convert.Colour(t.outlineColor, t.color.a);
            float o = t.outlineWidth * k;
            // The outline is eight copies of the text, 45 degrees apart, drawn before the fill so
            // that the fill covers their middle. Width 2 at scale 1.5 shifts each copy by 3 px.
            for (int d = 0; d < 8; d++)
            {
                float ang = d * MathF.PI / 4;
                Glyphs(lay, dst, top, px, lineH, inset, col, tex, oc, MathF.Cos(ang) * o, MathF.Sin(ang) * o, null);
            }
        }
        Glyphs(lay, dst, top, px, lineH, inset, col, tex, Convert.Colour(t.color), 0, 0, textures);
    }

    // Inline sprites are drawn with the fill pass only (sprites: null for outline passes), in the label's alpha.
    static void Glyphs(TextLayout lay, Rectangle dst, float top, float px, float lineH, float inset, int col, RlTexture tex, RlColor tint, float dx, float dy, GpuTextures? sprites)
    {
        for (int i = 0; i < lay.Count; i++)
        {
            var g = lay.Glyphs[i];
            // This comes before the sprite test, so an inline sprite also needs a glyph with a
            // positive source width to be drawn.
            if (g.Source.Width <= 0) continue;
            int line = lay.Line[i];
            float lw = lay.LineWidth[line] * px;
            // Each line is aligned by its own width: a 100 px line in a 300 px box starts at 100
            // when centred and at 200 when right aligned.
            float left = dst.X + (col == 0 ? 0 : col == 1 ? (dst.Width - lw) * 0.5f : dst.Width - lw);
            if (lay.Sprites[i] is { } sp)
            {
                if (sprites is null) continue;
                var box = new Rectangle(left + lay.X[i] * px + dx, top + (line * lineH + inset) * px + dy, g.Advance * px, FontAtlas.BaseSize * px);
                // White leaves the sprite's own colours unchanged; only the alpha comes from the
                // label.
                DrawTexturePro(sprites.Get(sp.texture), new Rectangle(sp.x, sp.y, sp.width, sp.height), box, Vector2.Zero, 0, new RlColor((byte)255, (byte)255, (byte)255, tint.A));
                continue;
            }
            var to = new Rectangle(
                left + (lay.X[i] + g.OffsetX) * px + dx,
                top + (line * lineH + inset + g.OffsetY) * px + dy,
                g.Source.Width * px,
                g.Source.Height * px);
            DrawTexturePro(tex, g.Source, to, Vector2.Zero, 0, tint);
        }
    }

    /// <summary>
    /// Releases only the font atlas. The textures were passed in and belong to the caller, which
    /// disposes them after this.
    /// </summary>
    public void Dispose() => font.Dispose();
}
