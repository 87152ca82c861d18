using System.Numerics;
using Gloamveil.Game.Creatures;
using Gloamveil.Game.Level;
using Gloamveil.Platform.Core;

namespace Gloamveil.Content.Behaviours;

/// <summary>
/// What the player sees at the moment of a capture, before the blackout and the death image: the
/// creature that made it is upon them, its face filling the view with the jaw open and the claws
/// up, and blood thrown across the screen ("BloodSplatter", which the results page hides again).
/// On the player, beside the hub; a continue takes the blood away.
/// </summary>
public sealed class CaptureView : Component
{
    public const string BloodObjectName = "BloodSplatter";

    // The face a little under an arm's length from the eye: it fills the middle of the view.
    public float faceDistance = 0.62f;

    private VornPlayer? _hub;
    private GameObject? _blood;
    private bool _shown;

    // The creatures looked through at a capture, emptied after each: kept (for every level) so that
    // a capture allocates nothing once one has been seen.
    private static readonly List<CreaturePose> s_poses = new();

    /// <summary>The creature shown at the last capture, or null.</summary>
    public GameObject? Captor { get; private set; }

    protected override void Start()
    {
        _hub = GetComponent<VornPlayer>();
        // Hidden until now, so looked up under the HUD rather than among the active objects.
        _blood = GameObject.Find(UI.HudLayout.RootName)?.Transform.Find(BloodObjectName)?.GameObject;
    }

    protected override void Update()
    {
        if (_hub is null) return;
        bool captured = _hub.m_isInGameOver && _hub.getNumPuzzlesCollected() < _hub.getNumPuzzles();
        if (captured && !_shown) Show();
        else if (!_hub.m_isInGameOver && _shown)
        {
            _shown = false;
            if (Captor is { IsAlive: true }) Captor.GetComponent<CreaturePose>()?.Release();
            Captor = null;
            _blood?.SetActive(false);
        }
    }

    private void Show()
    {
        _shown = true;
        _blood?.SetActive(true);
        var eye = _hub!.getCamera() ?? GameObject;
        Captor = Nearest(eye.Transform.Position);
        if (Captor?.GetComponent<CreaturePose>() is not { } pose) return;

        // Turn the creature to face back along the view, then bring its face to the middle of it: turned
        // towards where it stood, one that caught the player from behind showed the back of its head.
        var look = eye.Transform.Forward;
        float turn = SignedYaw(Flat(pose.FigureForward), Flat(-look));
        Captor.Transform.Rotation = QuaternionEx.Euler(0f, turn, 0f) * Captor.Transform.Rotation;
        // The pose holds the head there itself, after each turn of its joints: moved from here,
        // the first frame of the kill pose threw the face past the eye.
        pose.Seize(eye.Transform.Position + look * faceDistance);
    }

    // The creature that ended the run: the nearest that has finished, else the nearest at all.
    private GameObject? Nearest(Vector3 from)
    {
        GameObject? best = null, bestFinished = null;
        float d = float.MaxValue, dFinished = float.MaxValue;
        FindObjectsOfType(s_poses);
        foreach (var pose in s_poses)
        {
            var distance = (pose.Transform.Position - from).LengthSquared();
            if (distance < d) { d = distance; best = pose.GameObject; }
            if (pose.GetComponent<BotBase>() is { m_curState: BotBase.States.Finished } && distance < dFinished) { dFinished = distance; bestFinished = pose.GameObject; }
        }
        s_poses.Clear();
        return bestFinished ?? best;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // Degrees to turn right about the vertical so that `from` points along `to`.
    private static float SignedYaw(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-8f || to.LengthSquared() < 1e-8f) return 0f;
        float a = MathF.Atan2(from.X, from.Z), b = MathF.Atan2(to.X, to.Z);
        return (b - a) * 180f / MathF.PI;
    }
}
