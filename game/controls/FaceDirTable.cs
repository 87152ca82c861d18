namespace Gloamveil.Game.Controls;

/// <summary>Which facing lies to the left, to the right and behind each facing, seen from above.</summary>
public static class FaceDirTable
{
    /// <summary>Whether a facing is one of the four compass directions (a stored facing may be any number).</summary>
    public static bool IsCompass(FaceDir facing) => facing is >= FaceDir.east and <= FaceDir.south;

    public static FaceDir LeftOf(FaceDir facing) => facing switch
    {
        FaceDir.east => FaceDir.north,
        FaceDir.west => FaceDir.south,
        FaceDir.north => FaceDir.west,
        FaceDir.south => FaceDir.east,
        _ => facing,
    };

    public static FaceDir RightOf(FaceDir facing) => facing switch
    {
        FaceDir.east => FaceDir.south,
        FaceDir.west => FaceDir.north,
        FaceDir.north => FaceDir.east,
        FaceDir.south => FaceDir.west,
        _ => facing,
    };

    public static FaceDir Behind(FaceDir facing) => facing switch
    {
        FaceDir.east => FaceDir.west,
        FaceDir.west => FaceDir.east,
        FaceDir.north => FaceDir.south,
        FaceDir.south => FaceDir.north,
        _ => facing,
    };

    /// <summary>The compass facing nearest a direction on the ground (+Z north, +X east).</summary>
    public static FaceDir Nearest(System.Numerics.Vector3 forward)
        => MathF.Abs(forward.X) > MathF.Abs(forward.Z)
            ? forward.X > 0f ? FaceDir.east : FaceDir.west
            : forward.Z > 0f ? FaceDir.north : FaceDir.south;
}
