using Gloamveil.Platform.Core;

namespace Gloamveil.Platform.Rendering;

/// <summary>
/// Holds the mesh its object shows. <see cref="SharedMesh"/> may be shared by many objects (a level
/// of 2,000 boxes uploads one cube); reading <see cref="Mesh"/> gives this object its own copy the
/// first time, so a colour changer on one box does not recolour them all.
/// </summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;
    private bool _owned;

    public Mesh? SharedMesh
    {
        get => _mesh;
        set { _mesh = value; _owned = false; }
    }

    /// <summary>This object's own mesh, copied from the shared one on first use.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_mesh is not null && !_owned)
            {
                _mesh = _mesh.Clone();
                _owned = true;
            }
            return _mesh;
        }
        set { _mesh = value; _owned = value is not null; }
    }
}
