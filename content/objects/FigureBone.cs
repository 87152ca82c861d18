namespace Gloamveil.Content.Objects;

/// <summary>The joints of a creature's figure; each is a scene object of the same name under "Figure".</summary>
public enum FigureBone
{
    Hips,
    Waist,
    Chest,
    Neck,
    Head,
    Jaw,
    ArmL,
    ForearmL,
    HandL,
    ArmR,
    ForearmR,
    HandR,
    ThighL,
    ShinL,
    ThighR,
    ShinR,
}
