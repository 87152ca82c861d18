using Gloamveil.Content;
using Gloamveil.Game.Level;
using Gloamveil.Game.World;
using Gloamveil.Platform.Core;

namespace Gloamveil.Tests.Content;

/// <summary>
/// Every kind of component the game has is met in the shipped game: each shipped scene is loaded
/// and played into (the level opened, the monsters out, a blockage broken), and the game's
/// component types found there are listed. A type that no scene places is in the short list
/// below with the reason it has no place.
/// </summary>
public class ComponentCensusTests : ShippedLevelFixture
{
    private static readonly Dictionary<Type, string> Unplaced = new()
    {
        [typeof(Gloamveil.Game.UI.Menu)] = "a stand-alone back-key menu; the HUD's pause menu serves every level, and two would give Escape two owners",
    };

    [Fact]
    public void EveryComponentTypeOfTheGameIsInAShippedSceneOrListedWithItsReason()
    {
        GameContent.Install(Engine);
        var present = new HashSet<Type>();
        foreach (var scene in GameContent.SceneNames)
        {
            Engine.Scenes.LoadScene(scene);
            Engine.Run(3, Frame);
            if (GameObject.Find("Player")?.GetComponent<VornPlayer>() is { } hub)
            {
                StartByTouch(hub);
                Engine.RunFor(hub.m_monsterReleaseDelay + 0.5f, Frame);
                // What only play leaves behind: the remains of a blockage.
                Collect(present);
                EngineObject.FindObjectOfType<DestructionController>()?.onInteract();
                Engine.Run(2, Frame);
            }
            Collect(present);
        }

        var game = typeof(VornPlayer).Assembly.GetTypes()
            .Where(t => t.IsPublic && !t.IsAbstract && typeof(Component).IsAssignableFrom(t))
            .ToList();
        var missing = game.Where(t => !present.Contains(t) && !Unplaced.ContainsKey(t)).Select(t => t.Name).Order().ToList();
        Assert.True(missing.Count == 0, "placed by no shipped scene: " + string.Join(", ", missing));
        // The list names only what really has no place, and stays a handful.
        Assert.Empty(Unplaced.Keys.Where(present.Contains).Select(t => t.Name));
        Assert.InRange(Unplaced.Count, 0, 5);
    }

    // Every component on every object of the scene, switched off or not.
    private static void Collect(HashSet<Type> present)
    {
        foreach (var root in SceneManager.ActiveScene.RootObjects)
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            present.Add(component.GetType());
    }
}
