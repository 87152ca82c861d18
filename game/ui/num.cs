using Gloamveil.Game.Controls;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.UI;

// The touch HUD's content binds this component by its lower-case name.
#pragma warning disable CS8981

/// <summary>
/// The touch HUD's live shard counter, on an object with a label: how many "Objective" objects are
/// left. Once none is left, and the level has run for more than 10 s, it starts the load of the
/// scene with build index 2, once; the HUD holds that load until the results page is left.
/// Lifecycle: Update does nothing until the hub has prepared the level and the start button was pressed.
/// </summary>
public class num : Component
{
    private const string ObjectiveTag = "Objective";

    // The scene that follows a cleared level.
    private const int NextSceneIndex = 2;

    // Level seconds before an empty count may end the level: the shards are placed only after the start.
    private const float GraceSeconds = 10f;

    public bool isGameOver;

    private VornPlayer? _player;
    private TouchUILogic? _touch;
    private UILabel? _label;
    private int _shownCount = -1;

    /// <summary>Whether the count has been read and shown: not before the level is under way.</summary>
    public bool HasCount => _shownCount >= 0;

    protected override void Start() => _label = GetComponent<UILabel>();

    protected override void Update()
    {
        if (_player is null || !_player.IsAlive) _player = GameObject.Find("Player")?.GetComponent<VornPlayer>();
        if (_touch is null || !_touch.IsAlive) _touch = FindObjectOfType<TouchUILogic>();
        if (_player is null || !_player.isInit || _touch is null || !_touch.isOnClickGameStartButton) return;

        var count = GameObject.CountWithTag(ObjectiveTag);
        if (count != _shownCount && _label is not null)
        {
            _label.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _shownCount = count;
        }

        if (Time.TimeSinceLevelLoad > GraceSeconds && count == 0 && !isGameOver)
        {
            isGameOver = true;
            var load = SceneManager.LoadSceneAsync(NextSceneIndex);
            if (load is not null) GameObject.Find("Vorn_GUI")?.GetComponent<VornGUI>()?.holdSceneLoad(load);
        }
    }
}
