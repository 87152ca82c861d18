using Gloamveil.Content.Building;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Keeps the level's navigation mesh true to what stands shut: built at load with every secret
/// wall, blockage and door closed, and built again in the frame one of them opens, so creatures
/// path through it from then on. Lifecycle: Start gathers the level's <see cref="NavigationBlock"/>s;
/// LateUpdate rebuilds when one has opened.
/// </summary>
public sealed class LevelNavigation : Component
{
    private readonly List<NavigationBlock> _blocks = new();
    private readonly Dictionary<(int, int), NavigationBlock> _byCell = new();
    private LevelMap? _map;
    private float _clearance;
    private int _shut;

    /// <summary>The mesh for the map with every marked feature shut, as the level starts.</summary>
    public static NavMesh InitialMesh(LevelMap map, float clearance)
        => NavFloorPlan.Build(map, clearance, (c, r) => ShutKind(map, c, r) ?? Plain(map, c, r));

    /// <summary>Puts the keeper on the level's root and gives the engine the initial mesh.</summary>
    public static LevelNavigation Create(GameObject root, LevelMap map, float clearance)
    {
        var keeper = root.AddComponent<LevelNavigation>();
        keeper._map = map;
        keeper._clearance = clearance;
        Engine.Current.Navigation.Mesh = InitialMesh(map, clearance);
        return keeper;
    }

    /// <summary>Builds the mesh again for what now stands shut (also when nothing changed).</summary>
    public void Rebuild()
    {
        if (_map is not { } map) return;
        Engine.Current.Navigation.Mesh = NavFloorPlan.Build(map, _clearance, CellOf);
        _shut = CountShut();
    }

    protected override void Start()
    {
        foreach (var block in EngineObject.FindObjectsOfType<NavigationBlock>())
        {
            _blocks.Add(block);
            _byCell[(block.column, block.row)] = block;
        }
        _shut = CountShut();
    }

    protected override void LateUpdate()
    {
        // Features only ever open, so a smaller count is a change.
        if (CountShut() != _shut) Rebuild();
    }

    private int CountShut()
    {
        var shut = 0;
        foreach (var block in _blocks)
            if (block.IsShut) shut++;
        return shut;
    }

    private NavCell CellOf(int column, int row)
    {
        var map = _map!;
        if (_byCell.TryGetValue((column, row), out var block)) return block.IsShut ? block.whileShut : NavCell.Open;
        // A feature the map marks but nothing placed stays as the level started.
        return ShutKind(map, column, row) ?? Plain(map, column, row);
    }

    // The map's markers that stand shut at the start, and what each closes its cell to.
    private static NavCell? ShutKind(LevelMap map, int column, int row)
    {
        foreach (var marker in map.Markers)
        {
            if (marker.Column != column || marker.Row != row) continue;
            switch (marker.Symbol)
            {
                case 'X': return NavCell.Solid;
                case 'K' or 'D': return NavCell.Closed;
            }
        }
        return null;
    }

    private static NavCell Plain(LevelMap map, int column, int row) => map.IsFloor(column, row) ? NavCell.Open : NavCell.Solid;
}
