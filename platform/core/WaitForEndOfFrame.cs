namespace Gloamveil.Platform.Core;

/// <summary>Resumes a stepwise task at the end of the frame, after drawing.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
