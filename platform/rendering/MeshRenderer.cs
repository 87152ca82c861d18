using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Rendering;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with <see cref="Material"/>. It is drawn
/// while it is enabled and its object is active; cameras whose culling mask lacks the object's
/// layer do not show it.
/// </summary>
public sealed class MeshRenderer : Component
{
    private MeshFilter? _filter;

    /// <summary>The look of the surface; null draws it in plain grey, so missing content shows instead of vanishing.</summary>
    public Material? Material { get; set; }

    /// <summary>The mesh filter on the same object, found once and again if it was removed.</summary>
    public MeshFilter? Filter
    {
        get
        {
            if (_filter is null || !_filter.IsAlive) _filter = GetComponent<MeshFilter>();
            return _filter;
        }
    }

    /// <summary>The mesh that will be drawn, or null.</summary>
    public Mesh? DrawnMesh => Filter?.SharedMesh;

    protected internal override void OnEnable() => Engine.Current.Rendering.Register(this);
    protected internal override void OnDisable() => Engine.Current.Rendering.Unregister(this);
}
