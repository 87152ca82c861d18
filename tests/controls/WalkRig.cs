using System.Numerics;
using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.Tweens;

namespace Gloamveil.Tests.Controls;

/// <summary>
/// A level floor with five waypoints in a cross, a player laid out as the shipped rig (pivot and
/// waypoints on the floor, the camera at eye height) walked by a navigation agent, and the touch
/// controls with all their buttons:
/// <code>
///          C
///          |
///      D - B - E
///          |
///          A      the start, at the origin
/// </code>
/// Every link goes both ways; neighbours lie <c>spacing</c> metres apart (5 by default).
/// </summary>
internal sealed class WalkRig
{
    // The camera's height over the player's pivot, which stands on the floor.
    public const float EyeHeight = 1.65f;

    public WalkRig(Engine engine, float speed = 5f, float spacing = 5f)
    {
        var reach = 2f * spacing + 10f;
        engine.Navigation.Mesh = new NavMeshBuilder().AddRectangle(-reach, -reach, reach, reach, 0f).Build();
        engine.Build(() =>
        {
            A = Waypoint("A", 0f, 0f);
            B = Waypoint("B", 0f, spacing);
            C = Waypoint("C", 0f, 2f * spacing);
            D = Waypoint("D", -spacing, spacing);
            E = Waypoint("E", spacing, spacing);
            (A.north, B.south) = (B, A);
            (B.north, C.south) = (C, B);
            (B.west, D.east) = (D, B);
            (B.east, E.west) = (E, B);

            Player = new GameObject("Player") { Tag = "Player" };
            Player.Transform.Position = Vector3.Zero;
            Hub = Player.AddComponent<VornPlayer>();
            // The level is open: the introduction no longer holds the player.
            Hub.isStarting = false;
            Agent = Player.AddComponent<NavMeshAgent>();
            Agent.Speed = speed;
            var eyes = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            eyes.Transform.SetParent(Player.Transform, worldPositionStays: false);
            eyes.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
            eyes.AddComponent<Camera>();

            var ui = new GameObject("TouchUI");
            ui.AddComponent<UiManager>().Player = Player;
            Touch = ui.AddComponent<TouchUILogic>();
            Touch.player = Hub;
            Touch.v = ui.AddComponent<TouchLookControl>();
            Touch.nav = Agent;
            Touch.currentPoint = A;
            Touch.btnUp = Child(ui, "btnUp");
            Touch.btnUpGray = Child(ui, "btnUpGray");
            Touch.btnLeft = Child(ui, "btnLeft");
            Touch.btnLeftGray = Child(ui, "btnLeftGray");
            Touch.btnRight = Child(ui, "btnRight");
            Touch.btnRightGray = Child(ui, "btnRightGray");
            Touch.btnDown = Child(ui, "btnDown");
            Touch.btnDownGray = Child(ui, "btnDownGray");
            Touch.imgArrowLeft = Child(ui, "imgArrowLeft");
            Touch.imgArrowRight = Child(ui, "imgArrowRight");
            Touch.btnShou = Child(ui, "btnShou", active: false);
            Touch.btnShouGray = Child(ui, "btnShouGray");
            Touch.imgShou = Child(ui, "imgShou", active: false);
            Touch.btnJiPao = Child(ui, "btnJiPao", active: false);
            Touch.btnJiPaoGray = Child(ui, "btnJiPaoGray", active: false);
        });
    }

    public DirectionConnect A { get; private set; } = null!;
    public DirectionConnect B { get; private set; } = null!;
    public DirectionConnect C { get; private set; } = null!;
    public DirectionConnect D { get; private set; } = null!;
    public DirectionConnect E { get; private set; } = null!;
    public GameObject Player { get; private set; } = null!;
    public VornPlayer Hub { get; private set; } = null!;
    public NavMeshAgent Agent { get; private set; } = null!;
    public TouchUILogic Touch { get; private set; } = null!;

    /// <summary>Horizontal distance from the player to a waypoint.</summary>
    public float DistanceTo(DirectionConnect point)
    {
        var d = point.Transform.Position - Player.Transform.Position;
        return new Vector2(d.X, d.Z).Length();
    }

    /// <summary>A box with a tag just north of B (at the default spacing), where the hand ray of a player standing on B reaches it.</summary>
    public GameObject ThingNorthOfB(Engine engine, string tag, bool withSwingingChild = false)
    {
        GameObject thing = null!;
        engine.Build(() =>
        {
            thing = new GameObject(tag) { Tag = tag };
            // The near face half a metre ahead of B, at the height of the hand ray (a metre below the eyes).
            thing.Transform.Position = new Vector3(0f, EyeHeight - 1f, 5.7f);
            thing.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.4f);
            if (!withSwingingChild) return;
            var leaf = new GameObject("Leaf");
            leaf.Transform.SetParent(thing.Transform, worldPositionStays: false);
            var swing = leaf.AddComponent<TweenRotation>();
            swing.To = new Vector3(0f, 90f, 0f);
            swing.Duration = 1f;
            swing.Enabled = false;
        });
        return thing;
    }

    private static DirectionConnect Waypoint(string name, float x, float z)
    {
        var point = new GameObject("Waypoint " + name);
        point.Transform.Position = new Vector3(x, 0f, z);
        return point.AddComponent<DirectionConnect>();
    }

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform);
        child.SetActive(active);
        return child;
    }
}
