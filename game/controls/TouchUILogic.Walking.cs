using System.Numerics;
using Gloamveil.Platform.Core;
using Gloamveil.Platform.Physics;
using Gloamveil.Platform.Rendering;
using Gloamveil.Platform.Tweens;

namespace Gloamveil.Game.Controls;

// The waypoint walk. Three situations: standing (no target, no queued turn), walking to targetPoint,
// and walking with a queued turn in nextPoint; the frame step below is its set of transitions.
public partial class TouchUILogic
{
    // Farther than this from the target the body keeps turning towards it; closer, a turn would spin
    // the body round the waypoint it is standing on.
    private const float TurnDistance = 2f;

    // Half a second: quick enough to follow a corner, slow enough to read as a turn of the head.
    private const float TurnSeconds = 0.5f;

    // Closer than this the agent has arrived at its waypoint.
    private const float ArriveDistance = 0.2f;

    // Within this the target already counts as the waypoint the buttons offer neighbours of.
    private const float NearDistance = 10f;

    // The hand reaches one unit ahead, from a unit below the eyes (chest height).
    private const float HandDrop = 1f;
    private const float HandReach = 1f;

    public void OnClickUp()
    {
        if (HeldStill) return;
        isStart = false;
        // The facing stays; writing it again queues the waypoint ahead of the target.
        if (FaceDirTable.IsCompass(curFaceDir)) curFaceDir = curFaceDir;
        OnClickselad();
    }

    public void OnClickLeft()
    {
        if (HeldStill) return;
        isStart = false;
        if (FaceDirTable.IsCompass(curFaceDir)) curFaceDir = FaceDirTable.LeftOf(curFaceDir);
        OnClickselad();
    }

    public void OnClickRight()
    {
        if (HeldStill) return;
        isStart = false;
        if (FaceDirTable.IsCompass(curFaceDir)) curFaceDir = FaceDirTable.RightOf(curFaceDir);
        OnClickselad();
    }

    /// <summary>Turns round: the waypoint being walked to becomes the current one and the walk heads back.</summary>
    public void OnClickDown()
    {
        if (HeldStill) return;
        isStart = false;
        if (FaceDirTable.IsCompass(curFaceDir))
        {
            curFaceDir = FaceDirTable.Behind(curFaceDir);
            if (targetPoint is not null) currentPoint = targetPoint;
            targetPoint = nextPoint;
            nextPoint = null;
        }
        OnClickselad();
    }

    /// <summary>Shows the direction buttons the current waypoint offers, and each grey image where its button is hidden.</summary>
    public void RefreshButtonUI()
    {
        var facing = curFaceDir;
        if (FaceDirTable.IsCompass(facing))
        {
            var here = currentPoint;
            // A queued turn holds the side buttons back until it has been taken.
            btnRight?.SetActive(here?.Neighbour(FaceDirTable.RightOf(facing)) is not null && nextPoint is null);
            btnLeft?.SetActive(here?.Neighbour(FaceDirTable.LeftOf(facing)) is not null && nextPoint is null);
            btnUp?.SetActive(here?.Neighbour(facing) is not null && !isBlock);
            btnDown?.SetActive(here?.Neighbour(FaceDirTable.Behind(facing)) is not null);
        }
        ShowGreyUnless(btnUpGray, btnUp);
        ShowGreyUnless(btnLeftGray, btnLeft);
        ShowGreyUnless(btnRightGray, btnRight);
        ShowGreyUnless(btnDownGray, btnDown);
        imgArrowLeft?.SetActive(IsShown(btnLeft));
        imgArrowRight?.SetActive(IsShown(btnRight));
    }

    private void StepWalk()
    {
        if (targetPoint is not null) WalkToTarget(targetPoint);

        // The queued turn is taken once the agent has arrived.
        if (targetPoint is null && nextPoint is not null && isArriveTargetPoint)
        {
            targetPoint = nextPoint;
            nextPoint = null;
        }

        // Nothing planned: keep walking straight on, unless nothing lies ahead or something blocks.
        if (targetPoint is null && nextPoint is null && !isStart && currentPoint?.Neighbour(curFaceDir) is { } ahead && !isBlock)
        {
            targetPoint = ahead;
            nav?.SetDestination(ahead.Transform.Position);
            currentPoint = ahead;
        }
    }

    private void WalkToTarget(DirectionConnect target)
    {
        var targetPosition = target.Transform.Position;
        var body = PlayerObject;
        if (body is not null && Vector3.Distance(targetPosition, body.Transform.Position) > TurnDistance)
            // A level turn: the aim is over the waypoint at the body's own height, whatever the rig's pivot.
            TweenRotation.LookAt(body.Transform, new Vector3(targetPosition.X, body.Transform.Position.Y, targetPosition.Z), TurnSeconds);

        var d = float.PositiveInfinity;
        if (nav is not null)
        {
            nav.SetDestination(targetPosition);
            d = Vector3.Distance(targetPosition, nav.Transform.Position);
        }
        isArriveTargetPoint = d < ArriveDistance;
        isNearTargetPoint = d < NearDistance;
        if (isNearTargetPoint) currentPoint = target;

        UpdateHand(body);

        if (isArriveTargetPoint)
        {
            currentPoint = target;
            targetPoint = null;
        }
    }

    /// <summary>
    /// The hand ray and the hand button: lit while a secret wall, a blockage or a door is within
    /// reach ahead. The waypoint walk refreshes it on its way; a player who walks with the keys or a
    /// stick has no waypoint walk, so <see cref="Update"/> refreshes it for them.
    /// </summary>
    private void UpdateHand(GameObject? body)
    {
        LookAhead(body);
        var reachable = rayTag is "Secret" or "Block" or "Door";
        btnShou?.SetActive(reachable);
        imgShou?.SetActive(reachable);
        btnShouGray?.SetActive(!reachable);
        isBlock = rayTag == "Block";
    }

    // The hand ray: what is within reach in front of the player.
    private void LookAhead(GameObject? body)
    {
        var eyes = Camera.Main;
        if (body is not null && eyes is not null
            // Through trigger volumes (a door's reach, a shard): the hand finds the solid thing itself.
            && Physics.Raycast(eyes.Transform.Position - new Vector3(0f, HandDrop, 0f), body.Transform.Forward, out var hit, HandReach,
                Physics.AllLayers, QueryTriggerInteraction.Ignore)
            && hit.GameObject is { } thing)
        {
            rayTag = thing.Tag;
            rayObject = thing;
        }
        else
        {
            rayTag = "";
            rayObject = null;
        }
    }

    /// <summary>
    /// A key or stick walks the player (the controller has a move to make): the agent's walk ends, so
    /// the two movers never add up, and the waypoint walk keeps in step: the current waypoint is the
    /// one nearest the player and the facing is the player's, so the arrows offer what is around.
    /// </summary>
    private void FollowKeyWalk()
    {
        if (_walker is not { IsAlive: true, Enabled: true } walker || walker.InputMoveVector == Vector2.Zero) return;
        if (PlayerObject is not { } body) return;
        if (targetPoint is not null || nextPoint is not null)
        {
            targetPoint = null;
            nextPoint = null;
            nav?.ResetPath();
        }
        isArriveTargetPoint = true;
        // Standing again after the keys, the player does not walk on by itself until a direction press.
        isStart = true;
        _curFaceDir = FaceDirTable.Nearest(body.Transform.Forward);
        if (NearestWaypoint(body.Transform.Position) is { } near) currentPoint = near;
    }

    private DirectionConnect? NearestWaypoint(Vector3 at)
    {
        DirectionConnect? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var point in _waypoints)
        {
            if (!point.IsAlive) continue;
            var d = point.Transform.Position - at;
            var flat = d.X * d.X + d.Z * d.Z;
            if (flat < best) { best = flat; nearest = point; }
        }
        return nearest;
    }

    // The introduction holds the player, and nothing walks behind a menu, page or dialog.
    private bool HeldStill => player is { isStarting: true } || Engine.Current.Ui.TopModal is not null;

    private static bool IsShown(GameObject? button) => button is not null && button.ActiveInHierarchy;

    private static void ShowGreyUnless(GameObject? grey, GameObject? button) => grey?.SetActive(!IsShown(button));
}
