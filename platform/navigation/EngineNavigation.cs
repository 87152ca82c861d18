using Gloamveil.Platform.Navigation;

namespace Gloamveil.Platform.Core;

/// <summary>
/// The engine's navigation: the current level's mesh (content sets it when it builds a level) and
/// the agents walking it, made on first use; it registers the agents' step after the late hooks.
/// </summary>
public sealed partial class Engine
{
    private NavigationWorld? _navigation;

    public NavigationWorld Navigation => _navigation ??= new NavigationWorld(this);
}
