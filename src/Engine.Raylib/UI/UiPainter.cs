/*
 * Paints the enabled canvases by queueing textured quads and triangles through rlgl. Draw notes
 * the screen height, brings the fonts up to date, collects each canvas's graphics and hands each
 * one to the method for its type. Images and raw images are worked out in fractions of their
 * rectangle, which At turns into world points and Vertex flips to the screen, where y grows
 * downwards. Text takes another path: it lays its glyphs out line by line directly in screen
 * coordinates.
 */
using System.Numerics;
using GhostTrial.Engine.Raylib.Rendering;
using GhostTrial.Engine.UI;
using Raylib_cs;
using Image = GhostTrial.Engine.UI.Image;
using RL = Raylib_cs.Raylib;

namespace GhostTrial.Engine.Raylib.UI;

/// <summary>Draws the canvases over the 3D picture: images (plain, filled, radial), raw images and texts.</summary>
internal sealed class UiPainter : IDisposable
{
    // Angles of the square's corners from the top, clockwise: fill slices split there stay exact.
    private static readonly float[] Corners = [45f, 135f, 225f, 315f];

    /// <summary>
    /// Scratch list shared by the canvases: emptied before each one is collected, so it holds one
    /// canvas's graphics at a time, in drawing order.
    /// </summary>
    private readonly List<Graphic> graphics = [];
    private readonly TextureCache textures;
    private readonly FontSet fonts = new();
    /// <summary>
    /// Set at the start of Draw and read by Screen and DrawText, so neither gives a usable position
    /// before Draw has run.
    /// </summary>
    private float screenHeight;

    public UiPainter(TextureCache textures) => this.textures = textures;

    /// <summary>The fonts (rebuilt as characters are registered).</summary>
    public FontSet Fonts => fonts;

    /// <summary>
    /// Expects an open frame with the 3D picture already drawn, and the height of that same frame,
    /// since y positions are mirrored against it.
    /// </summary>
    public void Draw(int height)
    {
        screenHeight = height;
        // Has to come before the first text: DrawText takes both glyphs and advances from these
        // fonts.
        fonts.EnsureUpToDate();
        var canvases = Canvas.EnabledCanvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            graphics.Clear();
            canvases[c].CollectGraphics(graphics);
            for (int i = 0; i < graphics.Count; i++)
            {
                // A graphic of another type matches no case and draws nothing; a new kind needs
                // its own case here.
                switch (graphics[i])
                {
                    case Image img: DrawImage(img); break;
                    case RawImage raw: DrawRaw(raw); break;
                    case Text text: DrawText(text); break;
                }
            }
        }
        // rlgl only gathers vertices in a batch; this sends out what is left, so the interface is
        // submitted before the caller goes on.
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// World y counts up from the bottom edge: at height 720, world y 0 lands on 720 and world y
    /// 700 on 20.
    /// </summary>
    private Vector2 Screen(Vector3 world) => new(world.X, screenHeight - world.Y);

    private void DrawImage(Image img)
    {
        var color = img.DrawColor;
        if (color.A <= 0f) return;
        Span<Vector3> c = stackalloc Vector3[4];
        // At depends on the order of the corners: c[0] to c[3] runs across the rectangle and c[0]
        // to c[1] runs up it.
        img.RectTransform.GetWorldCorners(c);
        // Without a texture in the cache, rlgl's plain white one is used, so the quad shows just
        // the image's colour.
        uint tex = textures.TryGet(img.Texture, out var t) ? t.Id : Rlgl.GetTextureIdDefault();
        if (img.Type == ImageType.Filled && img.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(c, tex, color, img.FillAmount, img.FillClockwise);
            return;
        }
        // Both picture sizes are divisors in DrawSliced, hence the checks above 0. A sliced image
        // that fails them goes on as a plain quad.
        if (img.Type == ImageType.Sliced && img.Texture is { Width: > 0, Height: > 0 } sliced && img.Border > 0f)
        {
            DrawSliced(c, tex, color, img.RectTransform.Size, sliced, img.Border);
            return;
        }
        float s0 = 0, s1 = 1, t0 = 0, t1 = 1;
        // A linear fill cuts the rectangle and the picture by the same fractions, so the picture
        // is cropped and not squeezed. At 0.25, origin 0 keeps 0 to 0.25, another origin keeps
        // 0.75 to 1.
        if (img.Type == ImageType.Filled)
        {
            float f = img.FillAmount;
            if (f <= 0f) return;
            if (img.FillMethod == FillMethod.Horizontal)
            {
                if (img.FillOrigin == 0) s1 = f;
                else s0 = 1 - f;
            }
            else
            {
                if (img.FillOrigin == 0) t1 = f;
                else t0 = 1 - f;
            }
        }
        // Copied before the aspect step moves s and t: the texture range must keep the fill's cut
        // but not the shrinking.
        float u0 = s0, u1 = s1, v0 = t0, v1 = t1;
        if (img.PreserveAspect && img.Texture is { Width: > 0, Height: > 0 } picture)
        {
            // Shrink the drawn area (not the picture) to the picture's proportions, centred.
            float w = Vector3.Distance(c[0], c[3]), h = Vector3.Distance(c[0], c[1]);
            float want = (float)picture.Width / picture.Height;
            if (w > 0 && h > 0)
            {
                float have = w / h;
                // Only the axis with room to spare shrinks. A square picture in a 200 by 100
                // rectangle has want 1 and have 2, so ks is 0.5 and the full width 0..1 becomes
                // 0.25..0.75.
                float ks = have > want ? want / have : 1f, kt = have > want ? 1f : have / want;
                s0 = 0.5f + (s0 - 0.5f) * ks;
                s1 = 0.5f + (s1 - 0.5f) * ks;
                t0 = 0.5f + (t0 - 0.5f) * kt;
                t1 = 0.5f + (t1 - 0.5f) * kt;
            }
        }
        Quad(c, tex, color, s0, s1, t0, t1, u0, u1, v0, v1);
    }

    // Nine quads: the border's rows and columns of the picture keep their size in the rectangle's units
    // (scaled with it), the middle ones stretch; a border wider than half the rectangle meets in its middle.
    private void DrawSliced(ReadOnlySpan<Vector3> c, uint tex, Color color, Vector2 size, GhostTrial.Engine.Rendering.Texture picture, float border)
    {
        if (size.X <= 0f || size.Y <= 0f) return;
        // Each array holds the four cut lines of one axis, the third mirrored from the second
        // below. A border of 10 in a width of 100 gives 0, 0.1, 0.9, 1.
        Span<float> s = [0f, Math.Min(0.5f, border / size.X), 0f, 1f];
        Span<float> t = [0f, Math.Min(0.5f, border / size.Y), 0f, 1f];
        Span<float> u = [0f, Math.Min(0.5f, border / picture.Width), 0f, 1f];
        Span<float> v = [0f, Math.Min(0.5f, border / picture.Height), 0f, 1f];
        s[2] = 1f - s[1];
        t[2] = 1f - t[1];
        u[2] = 1f - u[1];
        v[2] = 1f - v[1];
        for (int row = 0; row < 3; row++)
        {
            // Where the 0.5 limit applies, both inner cuts meet at 0.5 and the middle row or
            // column has no extent, so it is skipped.
            if (t[row + 1] <= t[row]) continue;
            for (int col = 0; col < 3; col++)
            {
                if (s[col + 1] <= s[col]) continue;
                Quad(c, tex, color, s[col], s[col + 1], t[row], t[row + 1], u[col], u[col + 1], v[row], v[row + 1]);
            }
        }
    }

    private void DrawRaw(RawImage raw)
    {
        var color = raw.DrawColor;
        if (color.A <= 0f) return;
        Span<Vector3> c = stackalloc Vector3[4];
        raw.RectTransform.GetWorldCorners(c);
        uint tex = textures.TryGet(raw.Texture, out var t) ? t.Id : Rlgl.GetTextureIdDefault();
        var uv = raw.UvRect;
        // UvRect picks the part of the picture shown: X 0.5 with Width 0.5 stretches its right
        // half over the whole rectangle.
        Quad(c, tex, color, 0, 1, 0, 1, uv.X, uv.X + uv.Width, uv.Y, uv.Y + uv.Height);
    }

    // Point at fractions (s across, t up) of the rectangle given by its world corners.
    private static Vector3 At(ReadOnlySpan<Vector3> c, float s, float t) => c[0] + (c[3] - c[0]) * s + (c[1] - c[0]) * t;

    /// <summary>
    /// s and t place the quad in the rectangle, u and v choose the part of the picture. Callers
    /// count v upwards from the picture's bottom; it is turned over here for the texture.
    /// </summary>
    private void Quad(ReadOnlySpan<Vector3> c, uint tex, Color color, float s0, float s1, float t0, float t1, float u0, float u1, float v0, float v1)
    {
        var rc = SceneRenderer.ToRl(color);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        Vertex(At(c, s0, t1), u0, 1 - v1);
        Vertex(At(c, s0, t0), u0, 1 - v0);
        Vertex(At(c, s1, t0), u1, 1 - v0);
        Vertex(At(c, s1, t1), u1, 1 - v1);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawRadial(ReadOnlySpan<Vector3> c, uint tex, Color color, float fill, bool clockwise)
    {
        if (fill <= 0f) return;
        // At most six entries are used: the start, four corners and the end.
        Span<float> angles = stackalloc float[8];
        int n = 0;
        float end = fill * 360f;
        angles[n++] = 0f;
        foreach (float corner in Corners)
        {
            // Strictly below the end, so a fill that stops on a corner adds no empty slice. A fill
            // of 0.5 ends at 180 and gives 0, 45, 135, 180: three triangles.
            if (corner < end) angles[n++] = corner;
        }
        angles[n++] = end;
        var rc = SceneRenderer.ToRl(color);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        for (int i = 0; i + 1 < n; i++)
        {
            RadialVertex(c, 0.5f, 0.5f);
            var (sa, ta) = Boundary(angles[i], clockwise);
            var (sb, tb) = Boundary(angles[i + 1], clockwise);
            RadialVertex(c, sa, ta);
            RadialVertex(c, sb, tb);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Where a ray from the centre at an angle (0 = up, growing clockwise) leaves the unit square.
    private static (float S, float T) Boundary(float degrees, bool clockwise)
    {
        float a = degrees * MathF.PI / 180f;
        float dx = MathF.Sin(a) * (clockwise ? 1 : -1), dy = MathF.Cos(a);
        // Stretches the ray until its longer component is 0.5, the distance from centre to edge.
        // Clockwise 90 degrees gives (1, 0.5), and 45 degrees gives the corner (1, 1).
        float k = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return (0.5f + dx * k, 0.5f + dy * k);
    }

    /// <summary>
    /// One pair of fractions serves as position and texture point, so the picture stays in place
    /// while the fill uncovers it.
    /// </summary>
    private void RadialVertex(ReadOnlySpan<Vector3> c, float s, float t) => Vertex(At(c, s, t), s, 1 - t);

    private void Vertex(Vector3 world, float u, float v)
    {
        var p = Screen(world);
        // The texture coordinate must be set first, because rlgl attaches the current one to the
        // vertex when Vertex2f is called.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private unsafe void DrawText(Text text)
    {
        var content = text.Chars;
        var color = text.DrawColor;
        if (content.Length == 0 || color.A <= 0f) return;
        Span<Vector3> c = stackalloc Vector3[4];
        text.RectTransform.GetWorldCorners(c);
        float rectW = text.RectTransform.Width;
        // World units per unit of the rectangle, measured along its bottom edge; with no width to
        // measure, the transform's own scale stands in.
        float scale = rectW > 0 ? Vector3.Distance(c[0], c[3]) / rectW : text.Transform.LossyScale.X;
        float size = text.FontSize * scale;
        if (size < 1f) return;
        float spacing = text.SpacingFor(size);
        float left = MathF.Min(c[0].X, c[2].X), right = MathF.Max(c[0].X, c[2].X);
        float top = screenHeight - MathF.Max(c[1].Y, c[0].Y), bottom = screenHeight - MathF.Min(c[1].Y, c[0].Y);
        int lines = 1;
        foreach (char ch in content)
        {
            if (ch == '\n') lines++;
        }
        if (text.ShrinkToFit && right > left)
        {
            float widest = WidestLine(content, size, spacing);
            if (widest > right - left)
            {
                // Size and spacing shrink by one factor: a widest line of 250 in a width of 200
                // gives 0.8, and size 20 becomes 16. Only the width is fitted, not the height.
                float k = (right - left) / widest;
                size *= k;
                spacing *= k;
            }
        }
        float lineHeight = size * text.LineSpacing;
        // The last line counts with its size alone: three lines of size 20 at line spacing 1.2
        // take 2 * 24 + 20 = 68.
        float blockHeight = (lines - 1) * lineHeight + size;
        // Alignment values run row by row in threes: 5 gives row 1 and column 2, centred
        // vertically and set against the right edge.
        int row = (int)text.Alignment / 3, col = (int)text.Alignment % 3;
        float y = row == 0 ? top : row == 1 ? (top + bottom - blockHeight) / 2 : bottom - blockHeight;
        var rc = SceneRenderer.ToRl(color);
        int start = 0;
        // The test includes the length itself, so a text ending in a line break still gets its
        // last, empty line and agrees with the count in lines.
        while (start <= content.Length)
        {
            int end = content[start..].IndexOf('\n');
            end = end < 0 ? content.Length : start + end;
            var line = content.Slice(start, end - start);
            float width = MeasureLine(line, size, spacing);
            float x = col == 0 ? left : col == 1 ? (left + right - width) / 2 : right - width;
            for (int i = 0; i < line.Length; i++)
            {
                int cp = line[i];
                if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length)
                {
                    cp = char.ConvertToUtf32(line[i], line[i + 1]);
                    i++;
                }
                // Spaces and characters without a font draw nothing but still move x on, which
                // keeps the line as wide as it was measured.
                if (cp != ' ' && fonts.TryGet(cp, out var font, out _)) RL.DrawTextCodepoint(font, cp, new Vector2(x, y), size, rc);
                x += fonts.Advance(cp, size) + spacing;
            }
            y += lineHeight;
            start = end + 1;
        }
    }

    /// <summary>
    /// Must split lines exactly as DrawText does, or the shrink factor would be worked out for
    /// other lines than those drawn.
    /// </summary>
    private float WidestLine(ReadOnlySpan<char> content, float size, float spacing)
    {
        float widest = 0;
        int start = 0;
        while (start <= content.Length)
        {
            int end = content[start..].IndexOf('\n');
            end = end < 0 ? content.Length : start + end;
            widest = MathF.Max(widest, MeasureLine(content.Slice(start, end - start), size, spacing));
            start = end + 1;
        }
        return widest;
    }

    /// <summary>
    /// Joins surrogate pairs as DrawText does, so a pair counts as one character in both the
    /// advances and the spacing.
    /// </summary>
    private float MeasureLine(ReadOnlySpan<char> line, float size, float spacing)
    {
        float w = 0;
        int count = 0;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length)
            {
                cp = char.ConvertToUtf32(line[i], line[i + 1]);
                i++;
            }
            w += fonts.Advance(cp, size);
            count++;
        }
        // Spacing lies only between characters: three of them add it twice, and the Max keeps an
        // empty line at 0.
        return w + spacing * Math.Max(0, count - 1);
    }

    /// <summary>
    /// The fonts belong to this painter; the texture cache is handed in, and its creator disposes
    /// it.
    /// </summary>
    public void Dispose() => fonts.Dispose();
}
