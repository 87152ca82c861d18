namespace Gloamveil.Tests.Desktop;

/// <summary>
/// The tests that start the game in a window run one at a time: two xvfb-run -a started together can
/// pick the same free display and one of them fails to start, and several software-rendered windows
/// at once starve each other's timing.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Game windows";
}
