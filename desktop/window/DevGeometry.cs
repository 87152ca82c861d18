using System.Numerics;
using Gloamveil.Game.Controls;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Desktop.Window;

/// <summary>
/// What the development overlay (F3) shows besides the game's own debug lines: the navigation
/// mesh's polygons (blue), trigger volumes (yellow) and the waypoint links of the touch walk
/// (magenta), as one-frame lines. Only built while the overlay is on; the scans allocate, which a
/// development view may.
/// </summary>
internal static class DevGeometry
{
    // Lifted 12 cm above the floor so the mesh's lines do not fight the floor for depth far away.
    private static readonly Vector3 Lift = new(0f, 0.12f, 0f);
    private static readonly Color NavColor = new(0.2f, 0.55f, 1f);
    private static readonly Color TriggerColor = new(1f, 0.9f, 0.2f);
    private static readonly Color WaypointColor = new(1f, 0.3f, 0.9f);

    public static void Emit(Engine engine)
    {
        DrawNavMesh(engine.Navigation.Mesh);
        foreach (var c in EngineObject.FindObjectsOfType<Collider>())
            if (c.IsTrigger && c.IsActiveAndEnabled) DrawVolume(c);
        foreach (var w in EngineObject.FindObjectsOfType<DirectionConnect>())
        {
            var from = w.Transform.Position + Lift;
            foreach (var n in (ReadOnlySpan<DirectionConnect?>)[w.north, w.east, w.south, w.west])
                if (n is { IsAlive: true }) DebugDraw.Line(from, n.Transform.Position + Lift, WaypointColor, 0f, false);
        }
    }

    private static void DrawNavMesh(NavMesh? mesh)
    {
        if (mesh is null) return;
        for (int p = 0; p < mesh.PolygonCount; p++)
        {
            var v = mesh.GetVertices(p);
            for (int i = 0; i < v.Length; i++) DebugDraw.Line(v[i] + Lift, v[(i + 1) % v.Length] + Lift, NavColor);
        }
    }

    private static void DrawVolume(Collider c)
    {
        var m = c.Transform.LocalToWorldMatrix;
        switch (c)
        {
            case BoxCollider box:
                var h = box.Size * 0.5f;
                Span<Vector3> k = stackalloc Vector3[8];
                for (int i = 0; i < 8; i++)
                    k[i] = Vector3.Transform(box.Center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), m);
                for (int i = 0; i < 8; i++)
                    for (int bit = 1; bit < 8; bit <<= 1)
                        if ((i & bit) == 0) DebugDraw.Line(k[i], k[i | bit], TriggerColor);
                break;
            case SphereCollider sphere:
                Rings(Vector3.Transform(sphere.Center, m), sphere.Radius * MaxScale(m));
                break;
            case CapsuleCollider capsule:
                Rings(Vector3.Transform(capsule.Center, m), Math.Max(capsule.Radius, capsule.Height * 0.5f) * MaxScale(m));
                break;
        }
    }

    /// <summary>Three circles across the axes: enough to read a sphere's place and size.</summary>
    private static void Rings(Vector3 centre, float r)
    {
        // 24 segments: round at the sizes triggers have.
        const int Segments = 24;
        for (int s = 0; s < Segments; s++)
        {
            float a0 = MathF.Tau * s / Segments, a1 = MathF.Tau * (s + 1) / Segments;
            var (c0, s0, c1, s1) = (MathF.Cos(a0) * r, MathF.Sin(a0) * r, MathF.Cos(a1) * r, MathF.Sin(a1) * r);
            DebugDraw.Line(centre + new Vector3(c0, s0, 0), centre + new Vector3(c1, s1, 0), TriggerColor);
            DebugDraw.Line(centre + new Vector3(c0, 0, s0), centre + new Vector3(c1, 0, s1), TriggerColor);
            DebugDraw.Line(centre + new Vector3(0, c0, s0), centre + new Vector3(0, c1, s1), TriggerColor);
        }
    }

    private static float MaxScale(Matrix4x4 m) => MathF.Sqrt(Math.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        Math.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
}
