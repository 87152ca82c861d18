using Gloamveil.Platform.Rendering;

namespace Gloamveil.Content.Building;

/// <summary>
/// The surfaces of the things a player uses or stops at: a secret wall's stone, rubble, door planks,
/// a stained window's leading. Painted in code once per process, grey and 128 pixels a repeat like
/// the level's own surfaces, so the same materials tint them and the same torch lights them.
/// </summary>
public static class FeatureTextures
{
    // The wall's own stone with its courses set 12 pixels (about 14 cm) higher: beside a plain wall
    // the joints do not meet, which a careful eye catches and a passing one does not.
    private const int SecretCourseShift = 12;

    private static readonly Lazy<Texture2D> s_secret = new(() => SurfaceTextures.Paint("Secret stone", (x, y, n) =>
    {
        var v = SurfaceTextures.StoneCourses(x, y, n, SecretCourseShift);
        // A hairline crack wandering down one block, a shade darker than the stone around it.
        var crackX = 88 + (int)(MathF.Sin(y * 0.21f) * 3f + MathF.Sin(y * 0.05f) * 5f);
        return Math.Abs(x - crackX) < 1 && y > 40 && y < 100 ? v * 0.7f : v;
    }));

    private static readonly Lazy<Texture2D> s_rubble = new(() => SurfaceTextures.Paint("Rubble", (x, y, n) =>
    {
        // Broken stone: cells of a coarse lattice, each a lump with its own shade and dark gaps between.
        // Lumps of about 40 pixels: three or so across a face of a broken stone.
        var cx = x / 43;
        var cy = (y + (cx % 2) * 19) / 37;
        var lump = n.Hash(cx * 31 + cy * 7);
        var gap = x % 43 < 3 || (y + (cx % 2) * 19) % 37 < 3;
        var grit = n.Next() * 0.22f;
        return gap ? 0.1f + grit * 0.3f : 0.35f + lump * 0.35f + grit - 0.11f;
    }));

    private static readonly Lazy<Texture2D> s_door = new(() => SurfaceTextures.Paint("Door planks", (x, y, n) =>
    {
        // Upright planks of 32 pixels with a grain that runs along them, and two iron bands across.
        var seam = x % 32 < 2;
        var plank = n.Hash(x / 32 + 5);
        var grain = MathF.Sin(x * 0.9f + plank * 11f + MathF.Sin(y * 0.08f) * 2f) * 0.05f + n.Next() * 0.07f;
        var band = y % 64 is >= 24 and < 32;
        var rivet = band && x % 32 is >= 14 and < 18 && y % 64 is >= 26 and < 30;
        if (rivet) return 0.62f;
        if (band) return 0.2f + n.Next() * 0.06f;
        return seam ? 0.07f : 0.36f + plank * 0.14f + grain;
    }));

    private static readonly Lazy<Texture2D> s_leading = new(() => SurfaceTextures.Paint("Window leading", (x, y, n) =>
    {
        // Diamond panes of old glass in lead cames, inside a dark frame: the running colours then
        // read as a window and not as a bare swirl of hues.
        var frame = x < 6 || y < 6 || x >= 122 || y >= 122;
        var came = (x + y) % 16 < 2 || (x - y + 128) % 16 < 2;
        if (frame) return 0.04f;
        if (came) return 0.1f;
        // Each pane a little unlike its neighbours, the glass mottled.
        var pane = n.Hash((x + y) / 16 * 17 + (x - y + 128) / 16);
        return 0.6f + pane * 0.25f + n.Next() * 0.1f;
    }));

    public static Texture2D SecretStone => s_secret.Value;
    public static Texture2D WindowLeading => s_leading.Value;
    public static Texture2D Rubble => s_rubble.Value;
    public static Texture2D DoorPlanks => s_door.Value;
}
