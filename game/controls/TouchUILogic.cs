using Gloamveil.Game.Level;
using Gloamveil.Platform.Ads;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Kit;
using Gloamveil.Platform.Navigation;
using Gloamveil.Platform.UI;

namespace Gloamveil.Game.Controls;

/// <summary>
/// The on-screen control layer of a level: the skill choice and start button, the four direction
/// buttons that walk the player along the waypoint graph, the hand and sprint buttons, and the death
/// panels the hub opens after a capture. One per level scene; others find it by type.
/// Lifecycle: Start schedules the level's first interstitial → Update, every frame: the buttons are
/// refreshed, then the walk takes its next step (TouchUILogic.Walking.cs) → the buttons' operations
/// (TouchUILogic.Buttons.cs) run when the content's buttons are pressed.
/// </summary>
public partial class TouchUILogic : Component
{
    // The level's first interstitial waits a second, so it does not cover the scene as it appears.
    private const float FirstInterstitialDelay = 1f;

    public VornPlayer? player;

    /// <summary>Only used to reach the player object: its UI manager's player.</summary>
    public TouchLookControl? v;

    public GameObject? btnJiPao;
    public GameObject? btnJiPaoGray;
    public GameObject? btnShou;
    public GameObject? btnShouGray;

    /// <summary>Tag of the object in front of the player, or "".</summary>
    public string rayTag = "";

    public GameObject? rayObject;
    public GameObject? imgShou;
    public GameObject? btnUp;
    public GameObject? btnUpGray;
    public GameObject? btnLeft;
    public GameObject? btnLeftGray;
    public GameObject? btnRight;
    public GameObject? btnRightGray;
    public GameObject? btnDown;
    public GameObject? btnDownGray;

    /// <summary>The waypoint whose neighbours the buttons offer; the content sets the starting one.</summary>
    public DirectionConnect? currentPoint;

    /// <summary>The waypoint being walked to, or null.</summary>
    public DirectionConnect? targetPoint;

    /// <summary>A queued turn: the waypoint to walk to after the target, or null.</summary>
    public DirectionConnect? nextPoint;

    public bool isArriveTargetPoint = true;
    public GameObject? imgArrowLeft;
    public GameObject? imgArrowRight;
    public NavMeshAgent? nav;
    public bool isBlock;

    /// <summary>True until the first direction press: the player does not walk on by itself before it.</summary>
    public bool isStart = true;

    public bool isNearTargetPoint;

    /// <summary>The skill-choice panel.</summary>
    public GameObject? xxxBg;

    public GameObject? firstDie;
    public GameObject? secondDie;
    public GameObject? ImageDie;
    public UIButton? buttonStopMonster;
    public UIButton? buttonShowMonster;
    public UIButton? buttonRun;
    public bool isOnClickGameStartButton;
    public bool isOnClickStopMonsterButton;
    public bool isOnClickShowMonsterButton;
    public bool isOnClickButtonRun;

    /// <summary>The next capture is the first one (and may be continued).</summary>
    public bool isFirstDie = true;

    /// <summary>Direction presses since the last interstitial request.</summary>
    public int count;

    private FaceDir _curFaceDir = FaceDir.north;
    private DirectionConnect[] _waypoints = Array.Empty<DirectionConnect>();
    private FirstPersonController? _walker;

    /// <summary>
    /// The player's facing. Writing a compass direction also queues a turn: the waypoint after the
    /// target (or after the current one when standing) in that direction becomes <see cref="nextPoint"/>.
    /// </summary>
    public FaceDir curFaceDir
    {
        get => _curFaceDir;
        set
        {
            if (FaceDirTable.IsCompass(value))
            {
                var from = targetPoint ?? currentPoint;
                nextPoint = from?.Neighbour(value);
            }
            _curFaceDir = value;
        }
    }

    protected override void Start()
    {
        Invoke(nameof(showad), FirstInterstitialDelay);
        _waypoints = FindObjectsOfType<DirectionConnect>();
        _walker = PlayerObject?.GetComponent<FirstPersonController>();
    }

    protected override void Update()
    {
        FollowKeyWalk();
        RefreshButtonUI();
        StepWalk();
        // The interact key does not press the hand: the hub hands it to the things the player stands by.
        if (targetPoint is null && PlayerObject is { } body) UpdateHand(body);
        // The run button (Shift, the left stick's press) is the sprint's key while the sprint is ready.
        if (IsShown(btnJiPao) && player is { isStarting: false, m_isPaused: false, m_isInGameOver: false }
            && Platform.Input.GameInput.GetButtonDown("Run"))
            JiPao();
    }

    public void showad() => AdBridge.Instance?.RequestInterstitial();

    /// <summary>Every third direction press asks for an interstitial.</summary>
    public void OnClickselad()
    {
        if (count == 2)
        {
            AdBridge.Instance?.RequestInterstitial();
            count = 0;
        }
        else
        {
            count++;
        }
    }

    // The body the walk turns and whose forward the hand ray follows: the look control's player, or
    // the hub's own object when the content gave no look control.
    private GameObject? PlayerObject => v?.UiManager?.Player is { IsAlive: true } body ? body : player?.GameObject;
}
