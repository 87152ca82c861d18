namespace Gloamveil.Platform.Rendering;

/// <summary>Built-in meshes, sized as level builders expect (a cube is 1 m on a side).</summary>
public enum PrimitiveType
{
    /// <summary>Unit cube centred on the origin.</summary>
    Cube,
    /// <summary>Sphere of radius 0.5.</summary>
    Sphere,
    /// <summary>10 × 10 m floor in the XZ plane facing +Y, 10 × 10 cells.</summary>
    Plane,
    /// <summary>1 × 1 m square in the XY plane, seen from −Z (its front faces the default camera).</summary>
    Quad,
    /// <summary>Cylinder of radius 0.5 and height 2 along Y.</summary>
    Cylinder,
    /// <summary>Capsule of radius 0.5 and height 2 along Y (a body stand-in).</summary>
    Capsule,
}
