using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Objects;

/// <summary>The creature the hub releases ("Objects/Monster"); filled in with the creatures' behaviours.</summary>
public static class MonsterTemplates
{
    public static void Register(ResourceRegistry resources)
    {
    }
}
