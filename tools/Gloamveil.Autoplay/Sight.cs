using System.Numerics;
using Gloamveil.Game.Creatures;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;

namespace Gloamveil.Autoplay;

/// <summary>
/// What the player's eyes take in: a creature (a monster, or a follower) counts as in view when it is inside the camera's
/// picture, near enough to make out in the fog, and no wall stands between the eyes and it.
/// </summary>
public sealed class Sight
{
    // Geometry only (walls, floors, doors): layer 0 of the level's content.
    private const int WallMask = 1 << 0;

    // Beyond about 14 m the fog swallows a dark figure in a dark corridor.
    public const float ViewDistance = 14f;

    // A creature's eyes sit about a metre and a half above its pivot on the floor.
    private static readonly Vector3 CreatureChest = new(0f, 1.2f, 0f);

    private readonly List<GameObject> _creatures = new();

    /// <summary>The nearest creature in view, or null.</summary>
    public GameObject? NearestCreatureInView()
    {
        var camera = Camera.Main;
        if (camera is null) return null;
        var eyes = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // Half the wider of the two view angles: the picture is wider than it is tall.
        var halfAngle = HorizontalHalfAngle(camera);
        GameObject? nearest = null;
        var best = float.MaxValue;
        Gather();
        foreach (var creature in _creatures)
        {
            var to = creature.Transform.Position + CreatureChest - eyes;
            var distance = to.Length();
            if (!(distance < ViewDistance) || distance < 1e-3f || distance >= best) continue;
            var cos = Vector3.Dot(Vector3.Normalize(new Vector3(to.X, 0f, to.Z)), Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z)));
            if (cos < MathF.Cos(halfAngle)) continue;
            if (Physics.Raycast(eyes, to / distance, distance - 0.3f, WallMask, QueryTriggerInteraction.Ignore)) continue;
            nearest = creature;
            best = distance;
        }
        _creatures.Clear();
        return nearest;
    }

    /// <summary>The nearest creature, seen or not, and how far it is: what the trace names at a capture.</summary>
    public (GameObject? Creature, float Distance) NearestCreature(Vector3 from)
    {
        Gather();
        GameObject? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var creature in _creatures)
        {
            var d = Vector3.Distance(creature.Transform.Position, from);
            if (d < best) (best, nearest) = (d, creature);
        }
        _creatures.Clear();
        return (nearest, best);
    }

    private void Gather()
    {
        _creatures.Clear();
        _creatures.AddRange(GameObject.FindGameObjectsWithTag("Monster"));
        // A follower is not a released monster, but it catches all the same.
        foreach (var follower in EngineObject.FindObjectsOfType<Follow>()) _creatures.Add(follower.GameObject);
    }

    private static float HorizontalHalfAngle(Camera camera)
    {
        var verticalHalf = camera.FieldOfView * MathF.PI / 360f;
        return MathF.Atan(MathF.Tan(verticalHalf) * camera.Aspect);
    }
}
