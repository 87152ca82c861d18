/*
 * Recolours the mesh every frame: Start caches its vertices once, and Update turns each into a
 * colour through ColorChanger.Hue.
 */
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Game.Atmosphere;

/// <summary>As <see cref="ColorChanger"/>, but phased per vertex, so the hues run across the mesh.</summary>
public class ColorChangerVertex : Component
{
    public Mesh? mesh;
    public Color[] meshColors = Array.Empty<Color>();
    private System.Numerics.Vector3[] _vertices = Array.Empty<System.Numerics.Vector3>();

    protected override void Start()
    {
        mesh = GetComponent<MeshFilter>()?.Mesh;
        _vertices = mesh?.Vertices ?? Array.Empty<System.Numerics.Vector3>();
        // Same length as the vertex cache, since Update indexes both with one counter.
        meshColors = new Color[_vertices.Length];
    }

    protected override void Update()
    {
        if (mesh is null) return;
        var t = Time.TimeSinceLevelLoad;
        // Phase is the vertex's distance from the mesh's origin, so equally distant vertices
        // match; at t = 0 all channels equal |sin(distance)|, a grey.
        for (var i = 0; i < _vertices.Length; i++) meshColors[i] = ColorChanger.Hue(t, _vertices[i].Length());
        mesh.SetColors(meshColors);
    }
}
