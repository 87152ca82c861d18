namespace Gloamveil.Platform.Core;

/// <summary>Frame a rotation or translation is given in.</summary>
public enum Space
{
    World,
    Self,
}
