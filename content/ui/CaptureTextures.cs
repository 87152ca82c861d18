using System.Numerics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.UI;

/// <summary>
/// The capture's two pictures, painted in code once per process: blood thrown across the view,
/// and the death image, the creature's face looming out of the dark with its eyes alight and its
/// maw open, spattered with the same blood. Both fill the window, so they are 16:9.
/// Rows run bottom to top, as the UI's textures do.
/// </summary>
public static class CaptureTextures
{
    private const int Width = 480, Height = 270;
    private const float Aspect = (float)Width / Height;

    private static readonly Lazy<Texture2D> s_blood = new(() => Paint("Blood", (p, _) => Blood(p, 1f)));
    private static readonly Lazy<Texture2D> s_death = new(() => Paint("Death", (p, _) => Death(p)));

    /// <summary>Blood over the view: heavy at the edges, running down from the top, clear in the middle.</summary>
    public static Texture2D Blood() => s_blood.Value;

    /// <summary>The death image: opaque.</summary>
    public static Texture2D DeathImage() => s_death.Value;

    private static readonly Splat[] s_splats = MakeSplats();

    private readonly record struct Splat(Vector2 At, float Radius, float Drip);

    private static Splat[] MakeSplats()
    {
        uint state = 0x9E3779B9u;
        float Next()
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return state / (float)uint.MaxValue;
        }
        var splats = new List<Splat>();
        for (int i = 0; i < 70; i++)
        {
            // Mostly near an edge: the middle of the view stays readable behind it.
            var at = new Vector2(Next() * Aspect, Next());
            var centre = new Vector2(Aspect / 2f, 0.5f);
            var d = Vector2.Distance(at, centre) / Vector2.Distance(Vector2.Zero, centre);
            if (d < 0.45f && Next() > 0.2f) continue;
            float r = 0.01f + 0.05f * Next() * Next() + (d > 0.8f ? 0.04f * Next() : 0f);
            splats.Add(new Splat(at, r, Next() < 0.5f ? 0.1f + 0.35f * Next() : 0f));
        }
        // A heavy throw across the top, running down.
        for (int i = 0; i < 16; i++)
            splats.Add(new Splat(new Vector2(Next() * Aspect, 0.97f + 0.05f * Next()), 0.03f + 0.04f * Next(), 0.15f + 0.45f * Next()));
        return splats.ToArray();
    }

    // Coverage of the blood at p (x in 0..Aspect, y in 0..1, y up): discs, their drips and a ragged edge.
    private static float Coverage(Vector2 p)
    {
        float c = 0f;
        foreach (var s in s_splats)
        {
            var d = Vector2.Distance(p, s.At);
            float ragged = s.Radius * (1f + 0.25f * MathF.Sin(13f * MathF.Atan2(p.Y - s.At.Y, p.X - s.At.X) + s.At.X * 40f));
            if (d < ragged) c = MathF.Max(c, Math.Clamp((ragged - d) / (0.25f * s.Radius), 0f, 1f));
            if (s.Drip > 0f && p.Y < s.At.Y && p.Y > s.At.Y - s.Drip)
            {
                // A drip thins as it runs and ends in a bead.
                float along = (s.At.Y - p.Y) / s.Drip;
                float w = s.Radius * 0.28f * (1f - 0.6f * along);
                float dx = MathF.Abs(p.X - s.At.X - 0.01f * MathF.Sin(along * 6f));
                if (dx < w) c = MathF.Max(c, 1f - dx / w * 0.5f);
            }
            if (s.Drip > 0f && Vector2.Distance(p, s.At - new Vector2(0f, s.Drip)) < s.Radius * 0.3f) c = 1f;
        }
        return c;
    }

    private static Color Blood(Vector2 p, float opacity)
    {
        float c = Coverage(p);
        // Darker where it is thick, a wet highlight near its edge.
        float shade = 0.32f + 0.2f * (1f - c);
        return new Color(shade, 0.01f, 0.01f, c * 0.92f * opacity);
    }

    private static Color Death(Vector2 p)
    {
        var centre = new Vector2(Aspect / 2f, 0.5f);
        float vignette = Vector2.Distance(p, centre) / Vector2.Distance(Vector2.Zero, centre);
        var colour = new Vector3(0.22f, 0.005f, 0.005f) * MathF.Pow(vignette, 1.6f);

        // The skull: long, narrowing hard to the jaw, lit from above and fading into the dark at its rim.
        var q = (p - new Vector2(Aspect / 2f, 0.5f)) / new Vector2(0.2f, 0.42f);
        q.X *= 1f + 0.6f * MathF.Max(0f, -q.Y);
        float r = q.Length();
        if (r < 1f)
        {
            float light = MathF.Sqrt(1f - r * r) * (0.55f + 0.35f * (q.Y + 1f) / 2f);
            // Hollow cheeks under the sockets, and the brow standing out over them.
            float cheek = Smooth(0.45f, 0.8f, MathF.Abs(q.X)) * Smooth(-0.7f, -0.35f, q.Y) * (1f - Smooth(0f, 0.2f, q.Y));
            float brow = MathF.Exp(-MathF.Pow((q.Y - 0.42f) / 0.06f, 2f)) * (1f - Smooth(0.5f, 0.9f, MathF.Abs(q.X)));
            light *= 1f - 0.6f * cheek + 0.25f * brow;
            colour = Vector3.Lerp(colour, new Vector3(0.7f, 0.68f, 0.6f) * light, MathF.Min(1f, (1f - r) * 8f));
        }

        // The nose: a dark hole, narrow at its top, between the sockets and the maw.
        var nose = (p - new Vector2(Aspect / 2f, 0.47f)) / new Vector2(0.022f, 0.04f);
        nose.X *= 1f + 0.9f * MathF.Max(0f, nose.Y);
        if (nose.Length() < 1f) colour = Vector3.Lerp(colour, new Vector3(0.03f, 0.005f, 0.005f), MathF.Min(1f, (1f - nose.Length()) * 5f));

        // Sockets, deep and black under the brow, each with a burning eye and its glow spilling out.
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = new Vector2(Aspect / 2f + side * 0.075f, 0.6f);
            var e = (p - eye) / new Vector2(0.06f, 0.05f);
            float er = e.Length();
            if (er < 1f) colour = Vector3.Lerp(colour, new Vector3(0.015f, 0f, 0f), MathF.Min(1f, (1f - er) * 3f));
            float glow = MathF.Exp(-Vector2.DistanceSquared(p, eye) / 0.0012f);
            colour += new Vector3(1f, 0.12f, 0.02f) * (glow * 1.6f);
            if (Vector2.Distance(p, eye) < 0.012f) colour = new Vector3(1f, 0.85f, 0.6f);
        }

        // The maw: gaping, black-red, a row of fangs at each lip.
        var maw = (p - new Vector2(Aspect / 2f, 0.32f)) / new Vector2(0.1f, 0.13f);
        if (maw.Length() < 1f)
        {
            colour = new Vector3(0.09f, 0f, 0f) * (1f - maw.Length() * 0.6f);
            float lip = maw.Y > 0f ? 1f - maw.Y : 1f + maw.Y;
            float fang = MathF.Abs(MathF.Sin(maw.X * MathF.PI * 3.5f));
            if (lip < 0.45f * fang * (1f - MathF.Abs(maw.X))) colour = new Vector3(0.82f, 0.78f, 0.64f) * (0.6f + 0.4f * lip);
        }

        // Hair from the crown down both sides of the face, its edges as ragged as the strands: a
        // straight band cut the face into a pale slab.
        float fromMiddle = MathF.Abs(p.X - Aspect / 2f);
        float sideSign = p.X < Aspect / 2f ? -1f : 1f;
        float inner = 0.135f + 0.018f * MathF.Sin(p.Y * 17f + sideSign * 1.3f) + 0.01f * MathF.Sin(p.Y * 43f + sideSign * 2.1f);
        float outer = 0.29f + 0.03f * MathF.Sin(p.Y * 11f + sideSign * 0.7f);
        float hair = Smooth(inner, inner + 0.02f, fromMiddle) * (1f - Smooth(outer - 0.03f, outer, fromMiddle)) * Math.Clamp((0.97f - p.Y) * 6f, 0f, 1f);
        if (hair > 0f)
        {
            float strands = 0.5f + 0.5f * MathF.Sin(p.X * 260f + MathF.Sin(p.Y * 9f) * 4f);
            colour = Vector3.Lerp(colour, new Vector3(0.015f, 0.012f, 0.014f), hair * (0.6f + 0.38f * strands));
        }

        var blood = Blood(p, 1f);
        colour = Vector3.Lerp(colour, new Vector3(blood.R, blood.G, blood.B), blood.A);
        return new Color(Math.Clamp(colour.X, 0f, 1f), Math.Clamp(colour.Y, 0f, 1f), Math.Clamp(colour.Z, 0f, 1f), 1f);
    }

    // 0 below a, 1 above b, a smooth step between.
    private static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Texture2D Paint(string name, Func<Vector2, int, Color> paint)
    {
        var texture = new Texture2D(Width, Height) { Name = name, Repeat = false };
        var pixels = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                pixels[y * Width + x] = paint(new Vector2((x + 0.5f) / Height, (y + 0.5f) / Height), 0);
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }
}
