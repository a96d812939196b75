/*
 * Paints the interface in one pass, back to front, with depth testing off, so list order alone
 * decides what covers what. Draw sets up a pixel projection and hands each live graphic to
 * DrawImage or DrawLabel, which convert its screen rectangle with ToDraw. Images end as plain
 * rectangles, textured quads, nine patches or pies; labels are laid out line by line and drawn
 * through FontSet. The screen height and the positions buffer are shared by these methods, so
 * drawing must go through Draw, which sets the height first.
 */
using Raylib_cs;

namespace Inkcart.Engine.Desktop;

/// <summary>
/// Draws the interface over the world: every graphic of <see cref="InterfaceSystem.DrawList"/> in
/// order (canvases by sorting order, then hierarchy), in canvas pixels with y down. Control states
/// (pressed, disabled, check marks, slider fills) arrive as the graphics' draw colours and rectangles;
/// the caret of a focused input field is drawn after its text.
/// </summary>
internal sealed class InterfaceRenderer
{
    /// <summary>Caret blink period and on-share, seconds of real time; caret width in canvas units.</summary>
    public const float CaretPeriod = 1f;
    public const float CaretOnShare = 0.55f;
    public const float CaretWidth = 3f;

    /// <summary>Segments of a full circle for radial fills and rounded corners.</summary>
    private const int RadialSegments = 64;
    /// <summary>
    /// Raylib spends this many segments on each corner, not on the whole outline.
    /// </summary>
    private const int CornerSegments = 8;

    private readonly TextureCache textures;
    private readonly FontSet fonts;
    /// <summary>
    /// Supplies only the line height here; line widths are measured in pixels directly from the
    /// fonts.
    /// </summary>
    private readonly FontTextMeasurer measurer;
    private float screenH;
    private Vector2[] positions = new Vector2[8]; // a label's line positions, reused from label to label

    public InterfaceRenderer(TextureCache textures, FontSet fonts, FontTextMeasurer measurer)
    {
        this.textures = textures;
        this.fonts = fonts;
        this.measurer = measurer;
    }

    public void Draw(int width, int height)
    {
        var list = InterfaceSystem.Instance.DrawList;
        if (list.Count == 0) return;
        // ToDraw flips y with this height: at 720, a rectangle 50 high whose bottom is at 20 gets
        // a top of 650.
        screenH = height;
        // Whatever is already queued must be drawn before the viewport and matrices change, or it
        // would be drawn with the interface's projection.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        // Giving height before 0 puts y = 0 at the top edge, and one unit is one pixel.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Projection.Ortho(0f, width, height, 0f, -1f, 1f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        // Pies wind one way or the other depending on their fill direction, so culling would drop
        // some of them. Neither this nor the depth test is switched back on before returning.
        Rlgl.DisableBackfaceCulling();
        foreach (var g in list)
        {
            if (!g.IsAlive() || !g.isActiveAndEnabled) continue;
            try
            {
                switch (g)
                {
                    case Image img: DrawImage(img); break;
                    case Label label: DrawLabel(label); break;
                }
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                // One graphic that fails with these exceptions is logged and the rest are still
                // drawn; other exception types leave the loop.
                Debug.LogException(e);
            }
        }
        // Sends the queued interface out while this projection is still in force.
        Rlgl.DrawRenderBatchActive();
    }

    // Screen rectangle (pixels, y up from the bottom) to drawing space (y down from the top).
    private Rectangle ToDraw(Rect r) => new(r.x, screenH - r.y - r.height, r.width, r.height);

    private static Raylib_cs.Color Rl(Color c) => WorldRenderer.ToRl(c);

    // ------------------------------------------------------------------ images

    private void DrawImage(Image img)
    {
        var color = img.drawColor;
        if (color.a <= 0.001f) return;
        var rect = ToDraw(img.rectTransform.ScreenRect);
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        float ppu = img.pixelsPerUnit;
        var tex = img.sprite == null ? (Texture2D?)null : textures.Get(img.sprite);
        // Tested before the missing-texture case because a fill works without a sprite too:
        // DrawFilled substitutes the default texture.
        if (img.type == Image.Type.Filled)
        {
            DrawFilled(img, rect, tex, color);
            return;
        }
        if (tex == null)
        {
            // Limited to half the shorter side, where the ends become semicircles. Raylib wants a
            // share of that half: in a 200 by 40 rectangle, a radius of 10 pixels is passed as
            // 0.5.
            float radius = MathF.Min(img.CornerRadius * ppu, MathF.Min(rect.Width, rect.Height) * 0.5f);
            if (radius > 0.5f)
                Raylib.DrawRectangleRounded(rect, radius / (MathF.Min(rect.Width, rect.Height) * 0.5f), CornerSegments, Rl(color));
            else Raylib.DrawRectangleRec(rect, Rl(color));
            return;
        }
        // From here the sprite cannot be null, since a texture was found through it. A sliced
        // image with no border is drawn as one plain quad.
        if (img.type == Image.Type.Sliced && img.sprite!.border != Vector4.Zero)
        {
            DrawSliced(tex.Value, img.sprite, rect, ppu, color);
            return;
        }
        if (img.preserveAspect) rect = Fit(rect, (float)img.sprite!.width / img.sprite.height);
        TexQuad(tex.Value, rect, 0f, 0f, 1f, 1f, color);
    }

    private static Rectangle Fit(Rectangle r, float aspect)
    {
        // Tries full width first and falls back to full height: aspect 1 in 200 by 100 gives 200
        // by 200, too tall, so 100 by 100, moved 50 right to stay centred.
        float w = r.Width, h = r.Width / aspect;
        if (h > r.Height) { h = r.Height; w = h * aspect; }
        return new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w, h);
    }

    private static void TexQuad(Texture2D tex, Rectangle d, float u0, float v0, float u1, float v1, Color color)
    {
        var c = Rl(color);
        // Makes room for all four vertices before the quad starts, so that a full batch is not
        // flushed in the middle of it.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(tex.Id); // after Begin: a change of mode resets the batch's texture
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(d.X, d.Y + d.Height);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(d.X + d.Width, d.Y + d.Height);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(d.X + d.Width, d.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Nine patches: corners keep the sprite's border at the canvas scale, edges and centre stretch.
    private static void DrawSliced(Texture2D tex, Sprite s, Rectangle d, float ppu, Color color)
    {
        var b = s.border; // left, bottom, right, top in sprite pixels
        float l = b.X * ppu, bo = b.Y * ppu, r = b.Z * ppu, t = b.W * ppu;
        // Borders wider than the rectangle shrink together: 20 and 20 in a width of 30 get factor
        // 0.75, so 15 each, and the middle column has no width and is skipped. The 1e-3 avoids
        // dividing by zero when both borders are zero.
        float kx = MathF.Min(1f, d.Width / MathF.Max(1e-3f, l + r)), ky = MathF.Min(1f, d.Height / MathF.Max(1e-3f, t + bo));
        l *= kx; r *= kx; t *= ky; bo *= ky;
        ReadOnlySpan<float> xs = [d.X, d.X + l, d.X + d.Width - r, d.X + d.Width];
        ReadOnlySpan<float> ys = [d.Y, d.Y + t, d.Y + d.Height - bo, d.Y + d.Height];
        // Texture cuts use the unshrunk border, so squeezed corners show their whole picture
        // rather than a cropped one. The vertical cuts below run from the top, hence W before Y.
        ReadOnlySpan<float> us = [0f, b.X / s.width, 1f - b.Z / s.width, 1f];
        ReadOnlySpan<float> vs = [0f, b.W / s.height, 1f - b.Y / s.height, 1f];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                if (xs[i + 1] - xs[i] <= 0f || ys[j + 1] - ys[j] <= 0f) continue;
                TexQuad(tex, new Rectangle(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]), us[i], vs[j], us[i + 1], vs[j + 1], color);
            }
    }

    private void DrawFilled(Image img, Rectangle d, Texture2D? tex, Color color)
    {
        float f = img.fillAmount;
        if (f <= 0f) return;
        var id = tex?.Id ?? Rlgl.GetTextureIdDefault();
        // Only the Id is filled in, which is all that TexQuad and DrawRadial read; code that needs
        // the texture's size cannot use this value.
        var t = new Texture2D { Id = id };
        switch (img.fillMethod)
        {
            case Image.FillMethod.Horizontal:
                {
                    // The texture is cropped with the rectangle, not squashed: at f = 0.25 and
                    // width 200, filling from the right draws the last 50 pixels with u from 0.75
                    // to 1.
                    float w = d.Width * f;
                    if (img.fillOrigin == 1) TexQuad(t, new Rectangle(d.X + d.Width - w, d.Y, w, d.Height), 1f - f, 0f, 1f, 1f, color);
                    else TexQuad(t, new Rectangle(d.X, d.Y, w, d.Height), 0f, 0f, f, 1f, color);
                    return;
                }
            case Image.FillMethod.Vertical:
                {
                    float h = d.Height * f;
                    if (img.fillOrigin == 1) TexQuad(t, new Rectangle(d.X, d.Y, d.Width, h), 0f, 0f, 1f, f, color); // from the top
                    else TexQuad(t, new Rectangle(d.X, d.Y + d.Height - h, d.Width, h), 0f, 1f - f, 1f, 1f, color);
                    return;
                }
            default:
                DrawRadial(t, d, f, img.fillOrigin, img.fillClockwise, color);
                return;
        }
    }

    // A pie from the start edge (0 bottom, 1 right, 2 top, 3 left), covering fraction f of the turn.
    private static void DrawRadial(Texture2D tex, Rectangle d, float f, int origin, bool clockwise, Color color)
    {
        var c = Rl(color);
        var centre = new Vector2(d.X + d.Width * 0.5f, d.Y + d.Height * 0.5f);
        // Angles in drawing space (y down): 0 = right, +90 = down.
        float start = origin switch { 1 => 0f, 2 => -90f, 3 => 180f, _ => 90f };
        float dir = clockwise ? 1f : -1f; // clockwise on screen is increasing angle with y down
        // Keeps the step near 5.6 degrees whatever the fraction: 0.25 takes 16 triangles, and a
        // sliver still gets one. In a full turn every eighth spoke meets a corner of the rectangle
        // exactly, which holds only while RadialSegments is a multiple of 8.
        int n = Math.Max(1, (int)MathF.Ceiling(RadialSegments * f));
        Vector2 Edge(float deg)
        {
            float a = deg * Mathf.Deg2Rad;
            // At 45 degrees both parts are about 0.707, so k is about 1.414 and the point lands on
            // the rectangle's corner, whatever its proportions.
            var v = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Stretch the unit circle to the rectangle's border (square-ish pies stay inside it).
            float k = 1f / MathF.Max(MathF.Abs(v.X), MathF.Abs(v.Y));
            return centre + new Vector2(v.X * k * d.Width * 0.5f, v.Y * k * d.Height * 0.5f);
        }
        for (int i = 0; i < n; i++)
        {
            float a0 = start + dir * 360f * f * i / n, a1 = start + dir * 360f * f * (i + 1) / n;
            var p0 = Edge(a0);
            var p1 = Edge(a1);
            Rlgl.CheckRenderBatchLimit(3);
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(tex.Id); // after Begin: a change of mode resets the batch's texture
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.TexCoord2f(0.5f, 0.5f); Rlgl.Vertex2f(centre.X, centre.Y);
            // Texture coordinates follow the position within the rectangle, so the pie uncovers a
            // picture that stays in place.
            Rlgl.TexCoord2f((p0.X - d.X) / d.Width, (p0.Y - d.Y) / d.Height); Rlgl.Vertex2f(p0.X, p0.Y);
            Rlgl.TexCoord2f((p1.X - d.X) / d.Width, (p1.Y - d.Y) / d.Height); Rlgl.Vertex2f(p1.X, p1.Y);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    // ------------------------------------------------------------------ text

    private void DrawLabel(Label label)
    {
        var color = label.drawColor;
        var field = label.GetComponentInParent<InputField>();
        // Only the field's own text component carries the caret, not other labels beneath the same
        // field.
        bool caret = field != null && field.isFocused && field.textComponent == label;
        // Empty text still goes on when it has the caret, so that a focused empty field shows one.
        if (color.a <= 0.001f || (string.IsNullOrEmpty(label.text) && !caret)) return;
        var rect = ToDraw(label.rectTransform.ScreenRect);
        float ppu = label.pixelsPerUnit;
        int size = label.EffectiveFontSize;
        float px = size * ppu;
        float lineH = measurer.LineHeight(size) * label.lineSpacing * ppu;
        // Lines are broken at the canvas font size, while px, lineH and everything drawn below are
        // in screen pixels.
        var lines = label.Lines(size);
        float blockH = lines.Count * lineH;
        int a = (int)label.alignment;
        // Alignments count row by row, three to a row: 5 gives column 2 and row 1, which is right
        // and middle.
        int column = a % 3, row = a / 3; // column: left/centre/right; row: upper/middle/lower
        float top = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - blockH) * 0.5f, _ => rect.Y + rect.Height - blockH };
        // Grows at least twofold and never shrinks. Entries past lines.Count are left from earlier
        // labels, so loops must stop at lines.Count.
        if (positions.Length < lines.Count) positions = new Vector2[Math.Max(lines.Count, 2 * positions.Length)];
        for (int i = 0; i < lines.Count; i++)
        {
            float w = fonts.Measure(lines[i], px).X;
            float x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) * 0.5f, _ => rect.X + rect.Width - w };
            // Centres the glyph height in its line: size 20 at spacing 1 and 2 pixels per unit
            // gives px 40 and lineH 46, so the text starts 3 pixels down.
            positions[i] = new Vector2(x, top + i * lineH + (lineH - px) * 0.5f);
        }

        // Shadow, then outline, then the text itself: each covers the one before. Both effects
        // multiply their alpha by the label's, so they fade with it.
        if (label is StyledLabel styled)
        {
            if (styled.shadowOffset != Vector2.Zero && styled.shadowColor.a > 0f)
            {
                var shadow = styled.shadowColor with { a = styled.shadowColor.a * color.a };
                // The offset is given with y up, so y is negated for drawing space.
                var off = new Vector2(styled.shadowOffset.X, -styled.shadowOffset.Y) * ppu;
                for (int i = 0; i < lines.Count; i++) fonts.Draw(lines[i], positions[i] + off, px, Rl(shadow));
            }
            if (styled.outlineWidth > 0f && styled.outlineColor.a > 0f)
            {
                var outline = styled.outlineColor with { a = styled.outlineColor.a * color.a };
                float w = styled.outlineWidth * ppu;
                // The outline is the text repeated in a ring, each copy a full draw of all lines.
                // A 2-pixel outline uses 8 copies, 45 degrees apart; wider ones use 16 to keep
                // gaps from showing.
                int steps = w > 2f ? 16 : 8;
                for (int s = 0; s < steps; s++)
                {
                    float ang = MathF.PI * 2f * s / steps;
                    var off = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * w;
                    for (int i = 0; i < lines.Count; i++) fonts.Draw(lines[i], positions[i] + off, px, Rl(outline));
                }
            }
        }
        for (int i = 0; i < lines.Count; i++) fonts.Draw(lines[i], positions[i], px, Rl(color));

        // Shown for the first 0.55 seconds of each second.
        if (caret && (Time.realtimeSinceStartup % CaretPeriod) < CaretPeriod * CaretOnShare)
        {
            // Needs at least one line, even for empty text. The caret stands one canvas unit past
            // the end of the last line and is at least one pixel wide.
            int last = lines.Count - 1;
            float x = positions[last].X + fonts.Measure(lines[last], px).X + ppu;
            Raylib.DrawRectangleRec(new Rectangle(x, positions[last].Y, MathF.Max(1f, CaretWidth * ppu), px), Rl(color));
        }
    }
}
