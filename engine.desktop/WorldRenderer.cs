using Raylib_cs;

namespace Inkcart.Engine.Desktop;

/// <summary>
/// Draws the world through every enabled camera in increasing depth into the bound target: opaque
/// meshes first (depth tested and written, flat-lit per face on the CPU: one directional light and
/// a soft ambient), then sprites, lines, particles and world text sorted by order and distance.
/// Matrices go to rlgl transposed: it takes column-vector matrices, ours are for row vectors.
/// </summary>
internal sealed class WorldRenderer
{
    /// <summary>Direction the light travels (down, into the scene, slightly to the right).</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));

    /// <summary>Share of the colour lit by the ambient term and by the directional light.</summary>
    public const float Ambient = 0.5f;
    /// <summary>
    /// With Ambient this makes a face turned straight at the light 0.5 + 0.55 = 1.05 times its
    /// colour, and one turned away 0.5 times.
    /// </summary>
    public const float Diffuse = 0.55f;

    /// <summary>rlgl flushes its batch when this many vertices are queued.</summary>
    private const int BatchVertices = 3000; // a multiple of 3

    private readonly TextureCache textures;
    private readonly FontSet fonts;
    private readonly Sprite particleSprite = Sprite.Circle(32);
    /// <summary>
    /// Refilled for each camera, since distances depend on the view. Lower order is drawn first
    /// and, within an order, the farther item: (0, dist 5), then (0, dist 2), then (1, dist 9).
    /// </summary>
    private readonly List<(int order, float dist, object item)> transparent = new();
    private readonly List<Camera> cameras = new();

    // A line's points and side offsets, reused from line to line and frame to frame.
    private Vector3[] linePoints = new Vector3[32];
    private Vector3[] lineSides = new Vector3[32];

    public WorldRenderer(TextureCache textures, FontSet fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    public static Raylib_cs.Color ToRl(Color c)
    {
        Color32 b = c;
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }

    public void Draw()
    {
        // By depth, cameras of equal depth in enable order (an insertion sort is stable; a frame
        // has a handful of cameras, and this runs without allocating).
        var ordered = cameras;
        ordered.Clear();
        foreach (var c in Camera.allCameras)
        {
            int at = ordered.Count;
            while (at > 0 && ordered[at - 1].depth > c.depth) at--;
            ordered.Insert(at, c);
        }
        // One unscissored clear of colour and depth: the first camera's background when it covers
        // the canvas, else black for the parts no camera covers. A scissored glClear is drawn by the
        // GL driver as a quad with its own shaders, which a software rasteriser compiles on first use
        // (several ms at start-up); so a camera on part of the canvas gets its background as a quad
        // drawn with the shader the interface uses anyway, and its depth cleared only where an
        // earlier camera may have written depth.
        bool firstCovers = ordered.Count > 0 && ClearsWholeCanvas(ordered[0]);
        Raylib.ClearBackground(firstCovers ? Background(ordered[0]) : new Raylib_cs.Color(0, 0, 0, 255));
        if (ordered.Count == 0) return;
        depthWritten.Clear();
        for (int k = 0; k < ordered.Count; k++)
        {
            var cam = ordered[k];
            Rlgl.DrawRenderBatchActive();
            var px = cam.pixelRect;
            int x = (int)MathF.Round(px.X), y = (int)MathF.Round(px.Y);
            int w = Math.Max(1, (int)MathF.Round(px.Z)), h = Math.Max(1, (int)MathF.Round(px.W));
            var view = new ViewRect(x, y, w, h);
            // GL viewport and scissor coordinates start at the bottom-left, like screen points.
            Rlgl.Viewport(x, y, w, h);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
            bool colour = cam.clearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox;
            if (k > 0 || !firstCovers)
            {
                if (colour && ClearsWholeCanvas(cam))
                {
                    Raylib.ClearBackground(Background(cam));
                    depthWritten.Clear();
                }
                else
                {
                    if (colour) FillViewport(Background(cam));
                    if ((colour || cam.clearFlags == CameraClearFlags.Depth) && DepthWrittenIn(view)) GlNative.ClearDepth();
                }
            }
            DrawCamera(cam);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            depthWritten.Add(view);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, Screen.width, Screen.height);
        Rlgl.DisableDepthTest();
    }

    /// <summary>A camera's part of the canvas, pixels from the bottom-left.</summary>
    private readonly record struct ViewRect(int X, int Y, int W, int H)
    {
        public bool Overlaps(ViewRect o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;
    }

    // Views drawn since the depth buffer was last cleared whole: only there can depth differ from cleared.
    private readonly List<ViewRect> depthWritten = new();

    private bool DepthWrittenIn(ViewRect view)
    {
        foreach (var r in depthWritten)
            if (r.Overlaps(view)) return true;
        return false;
    }

    private static Raylib_cs.Color Background(Camera cam) => ToRl(cam.backgroundColor with { a = 1f });

    // The viewport filled with an opaque colour (alpha 1: blending leaves exactly the colour),
    // without depth test or write.
    private static void FillViewport(Raylib_cs.Color c)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    private static bool ClearsWholeCanvas(Camera cam)
    {
        if (cam.clearFlags is not (CameraClearFlags.SolidColor or CameraClearFlags.Skybox)) return false;
        var px = cam.pixelRect;
        return MathF.Round(px.X) <= 0 && MathF.Round(px.Y) <= 0
            && MathF.Round(px.X + px.Z) >= Screen.width && MathF.Round(px.Y + px.W) >= Screen.height;
    }

    private void DrawCamera(Camera cam)
    {
        var vp = cam.ViewProjection;
        Rlgl.DrawRenderBatchActive();
        // View and projection are loaded as one matrix and the model-view stays identity, so
        // vertices are submitted in world coordinates.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(vp));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        // Sprites, ribbons and mirrored meshes may turn either side to the camera, so both sides
        // are drawn.
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        var camPos = cam.transform.position;
        var camFwd = cam.transform.forward;
        int mask = cam.cullingMask;
        transparent.Clear();

        foreach (var r in RenderRegistry.Renderers)
        {
            // The layer number picks one bit of the mask: layer 3 is tested with 1 << 3 = 8.
            if (!r.isActiveAndEnabled || (mask & (1 << r.gameObject.layer)) == 0) continue;
            // Depth along the view direction, not straight-line distance; it is negative behind
            // the camera and serves only as a sort key.
            float dist = Vector3.Dot(r.transform.position - camPos, camFwd);
            // Opaque meshes need no sorting because the depth buffer resolves them. A mesh with
            // alpha below 0.999 has to blend, so it joins the sorted list.
            if (r is MeshRenderer mr && mr.DrawColor.a >= 0.999f) DrawMesh(mr);
            else transparent.Add((r.sortingOrder, dist, r));
        }
        foreach (var p in RenderRegistry.Effects)
        {
            if (!p.isActiveAndEnabled || p.particleCount == 0 || (mask & (1 << p.gameObject.layer)) == 0) continue;
            transparent.Add((p.sortingOrder, Vector3.Dot(p.transform.position - camPos, camFwd), p));
        }
        foreach (var t in RenderRegistry.Texts)
        {
            if (!t.isActiveAndEnabled || string.IsNullOrEmpty(t.text) || (mask & (1 << t.gameObject.layer)) == 0) continue;
            transparent.Add((t.sortingOrder, Vector3.Dot(t.transform.position - camPos, camFwd), t));
        }
        // The opaque meshes must reach the GPU while depth writing is still on, or they would hide
        // nothing drawn later.
        Rlgl.DrawRenderBatchActive();

        // Far to near within an order; the depth buffer still hides what is behind opaque meshes.
        transparent.Sort((a, b) => a.order != b.order ? a.order.CompareTo(b.order) : b.dist.CompareTo(a.dist));
        // Blended items test depth but do not write it, so they cannot cut holes in one another.
        Rlgl.DisableDepthMask();
        foreach (var (_, _, item) in transparent)
        {
            switch (item)
            {
                case MeshRenderer m: DrawMesh(m); break;
                case SpriteRenderer s: DrawSprite(s); break;
                case LineRenderer l: DrawLine(l, cam); break;
                case ParticleSystem p: DrawParticles(p, cam); break;
                case TextMesh t: DrawText(t); break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        // A depth clear obeys this mask, so the next camera's clear would leave old depth values
        // behind if writing stayed off.
        Rlgl.EnableDepthMask();
    }

    private static void DrawMesh(MeshRenderer r)
    {
        var filter = r.GetComponent<MeshFilter>();
        var mesh = filter?.sharedMesh;
        if (mesh == null || mesh.triangles.Length < 3) return;
        var t = r.transform;
        var model = t.localToWorldMatrix;
        var rot = t.rotation;
        var scale = t.lossyScale;
        // Normals take the inverse scale to stay perpendicular to stretched faces. With scale (2,
        // 1, 1), a normal along (1, 1, 0) becomes (0.5, 1, 0) before it is rotated and normalized.
        var inv = new Vector3(Inverse(scale.X), Inverse(scale.Y), Inverse(scale.Z));
        var verts = mesh.vertices;
        var norms = mesh.normals;
        var cols = mesh.colors;
        var tris = mesh.triangles;
        var baseColor = r.DrawColor;
        // An odd number of negative axes reverses the winding, and with it a normal computed from
        // the transformed corners; two negative axes cancel out.
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        var toLight = -LightDirection;

        Rlgl.SetTexture(0);
        for (int start = 0; start + 2 < tris.Length; start += BatchVertices)
        {
            // The bound of Length - 2 lets only whole triangles through. For 3600 indices the
            // passes cover 0 to 2999 and 3000 to 3599; for 7, the last index is left over.
            int end = Math.Min(tris.Length - 2, start + BatchVertices);
            Rlgl.CheckRenderBatchLimit(BatchVertices);
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = start; i < end; i += 3)
            {
                int ia = tris[i], ib = tris[i + 1], ic = tris[i + 2];
                // The cast turns a negative index into a huge one, so a single comparison catches
                // both ends of the range and the triangle is skipped.
                if ((uint)ia >= verts.Length || (uint)ib >= verts.Length || (uint)ic >= verts.Length) continue;
                var a = Vector3.Transform(verts[ia], model);
                var b = Vector3.Transform(verts[ib], model);
                var c = Vector3.Transform(verts[ic], model);
                Vector3 n;
                // Stored normals are used only when there is one per vertex. Their sum gives one
                // direction for the whole face, which is what makes the shading flat.
                if (norms.Length == verts.Length)
                    n = Vector3.Transform((norms[ia] + norms[ib] + norms[ic]) * inv, rot).Normalized();
                else
                {
                    n = Mesh.FaceNormal(a, b, c).Normalized();
                    if (mirrored) n = -n;
                }
                float light = Ambient + Diffuse * MathF.Max(0f, Vector3.Dot(n, toLight));
                var col = baseColor;
                if (cols.Length == verts.Length) col *= (cols[ia] + cols[ib] + cols[ic]) / 3f;
                var rl = ToRl(new Color(col.r * light, col.g * light, col.b * light, col.a));
                Rlgl.Color4ub(rl.R, rl.G, rl.B, rl.A);
                Rlgl.Vertex3f(a.X, a.Y, a.Z);
                Rlgl.Vertex3f(b.X, b.Y, b.Z);
                Rlgl.Vertex3f(c.X, c.Y, c.Z);
            }
            Rlgl.End();
        }
    }

    /// <summary>
    /// A zero scale yields 0 instead of infinity, which would spoil the normal.
    /// </summary>
    private static float Inverse(float s) => MathF.Abs(s) < 1e-12f ? 0f : 1f / s;

    /// <summary>
    /// Corners go round from bottom-left to top-left in world space. Texture v is 0 at the top row,
    /// so the bottom corners take 1 unless flipY swaps them. Without a texture, rlgl's default
    /// white one leaves the plain colour.
    /// </summary>
    private void Quad(Texture2D? tex, Vector3 bl, Vector3 br, Vector3 tr, Vector3 tl, Color color, bool flipX = false, bool flipY = false)
    {
        Rlgl.CheckRenderBatchLimit(4);
        var c = ToRl(color);
        float u0 = flipX ? 1f : 0f, u1 = 1f - u0;
        float vTop = flipY ? 1f : 0f, vBottom = 1f - vTop;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(tex?.Id ?? Rlgl.GetTextureIdDefault()); // after Begin: a change of mode resets the batch's texture
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, vBottom); Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(u1, vBottom); Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(u1, vTop); Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.TexCoord2f(u0, vTop); Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawSprite(SpriteRenderer s)
    {
        // A renderer without a sprite, or whose texture failed to load, still draws as a coloured
        // rectangle.
        var tex = s.sprite == null ? null : textures.Get(s.sprite);
        var t = s.transform;
        var h = s.size * 0.5f;
        Quad(tex,
            t.TransformPoint(new Vector3(-h.X, -h.Y, 0)), t.TransformPoint(new Vector3(h.X, -h.Y, 0)),
            t.TransformPoint(new Vector3(h.X, h.Y, 0)), t.TransformPoint(new Vector3(-h.X, h.Y, 0)),
            s.color * s.DrawColor, s.flipX, s.flipY);
    }

    private void DrawLine(LineRenderer l, Camera cam)
    {
        int n = l.WorldPositions(ref linePoints, extra: 1);
        var pts = linePoints;
        if (n < 2) return;
        if (l.loop) pts[n++] = pts[0];
        var camPos = cam.transform.position;
        var fwd = cam.transform.forward;
        if (lineSides.Length < n) lineSides = new Vector3[Math.Max(n, 2 * lineSides.Length)];
        var sides = lineSides;
        for (int i = 0; i < n; i++)
        {
            var tangent = (pts[Math.Min(i + 1, n - 1)] - pts[Math.Max(i - 1, 0)]).Normalized();
            var view = cam.orthographic ? fwd : (pts[i] - camPos).Normalized();
            var side = Vector3.Cross(tangent, view).Normalized();
            float width = l.WidthAt(n == 1 ? 0f : (float)i / (n - 1));
            sides[i] = side * (width * 0.5f);
        }
        var tint = l.DrawColor;
        for (int i = 0; i + 1 < n; i++)
        {
            Rlgl.CheckRenderBatchLimit(4);
            var c0 = ToRl(l.ColorAt((float)i / (n - 1)) * tint);
            var c1 = ToRl(l.ColorAt((float)(i + 1) / (n - 1)) * tint);
            var a = pts[i] - sides[i]; var b = pts[i] + sides[i];
            var c = pts[i + 1] + sides[i + 1]; var d = pts[i + 1] - sides[i + 1];
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(a.X, a.Y, a.Z);
            Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(c.X, c.Y, c.Z);
            Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(d.X, d.Y, d.Z);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private void DrawParticles(ParticleSystem p, Camera cam)
    {
        var tex = textures.Get(particleSprite);
        var right = cam.transform.right;
        var up = cam.transform.up;
        foreach (var q in p.Particles)
        {
            // The camera's right and up axes span each quad, so particles face the view whatever
            // the emitter's rotation.
            var r = right * (q.size * 0.5f);
            var u = up * (q.size * 0.5f);
            var c = q.position;
            Quad(tex, c - r - u, c + r - u, c + r + u, c - r + u, q.color);
        }
    }

    private void DrawText(TextMesh t)
    {
        float size = t.fontSize > 0 ? t.fontSize : TextMesh.DefaultFontSize;
        var measured = fonts.Measure(t.text, size, t.lineSpacing);
        // Local units per font pixel; doubling fontSize therefore doubles the text's size in the
        // world as well.
        float k = t.characterSize / TextMesh.PixelsPerUnit;
        // Text space (pixels, y down, from the top-left) → local units (y up) with the anchor at the origin → world.
        int a = (int)t.anchor;
        // Anchors count row by row in threes: value 4 gives 4 % 3 = 1 and 4 / 3 = 1, so both
        // fractions are 0.5, the centre. The integer division is intended.
        float fx = (a % 3) * 0.5f, fy = (a / 3) * 0.5f; // fractions of the block from its top-left
        // With row vectors the leftmost matrix acts first, so the shift is in pixels: a centred
        // block of 200 by 40 moves by (-100, -20) before it is scaled and flipped.
        var m = Matrix4x4.CreateTranslation(-measured.X * fx, -measured.Y * fy, 0f)
              * Matrix4x4.CreateScale(k, -k, 1f)
              * t.transform.localToWorldMatrix;
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(m));
        fonts.Draw(t.text, Vector2.Zero, size, ToRl(t.color), t.lineSpacing, fx);
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }
}
