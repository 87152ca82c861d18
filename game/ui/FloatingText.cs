using System.Numerics;
using Gloamveil.Platform.Core;

namespace Gloamveil.Game.UI;

// Skeleton: the surface the level hub calls at a bonus pickup. The floating labels replace this body.

/// <summary>Spawns short-lived text labels on the HUD.</summary>
public class FloatingText : Component
{
    public static void ShowTextAtScreenPos(string text, Vector3 screenPos) { }
}
