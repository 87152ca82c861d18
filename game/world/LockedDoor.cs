namespace Gloamveil.Game.World;

/// <summary>A door that does what its content callbacks say, with a switch sound.</summary>
public class LockedDoor : Interactable
{
    public override void onInteract() => base.onInteract();
}
