using Gloamveil.Content.Building;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Navigation;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// Keeps the level's navigation mesh true to what stands shut: built at load with every secret
/// wall, blockage and door closed, and built again in the frame one of them opens (or shuts
/// again), so creatures path through it from then on. Lifecycle: Start gathers the level's <see cref="NavigationBlock"/>s;
/// LateUpdate rebuilds when one has opened or shut again.
/// </summary>
public sealed class LevelNavigation : Component
{
    private readonly List<NavigationBlock> _blocks = new();
    private readonly Dictionary<(int, int), NavigationBlock> _byCell = new();
    private LevelMap? _map;
    private float _clearance;
    private bool[] _shutAtBuild = [];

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
        for (var i = 0; i < _blocks.Count; i++) _shutAtBuild[i] = _blocks[i].IsShut;
    }

    protected override void Start()
    {
        foreach (var block in EngineObject.FindObjectsOfType<NavigationBlock>())
        {
            _blocks.Add(block);
            _byCell[(block.column, block.row)] = block;
        }
        _shutAtBuild = new bool[_blocks.Count];
        // The initial mesh had every feature shut; one already open (or missing) needs a new one.
        Rebuild();
    }

    protected override void LateUpdate()
    {
        // A door may shut again, so every block is compared, not a count.
        for (var i = 0; i < _blocks.Count; i++)
        {
            if (_blocks[i].IsShut == _shutAtBuild[i]) continue;
            Rebuild();
            return;
        }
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
                case 'K' or 'D' or 'd': return NavCell.Closed;
            }
        }
        return null;
    }

    private static NavCell Plain(LevelMap map, int column, int row) => map.IsFloor(column, row) ? NavCell.Open : NavCell.Solid;
}
