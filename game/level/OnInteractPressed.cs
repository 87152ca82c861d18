namespace Gloamveil.Game.Level;

/// <summary>
/// An interact callback bound to one object and one of its operations. Delegates compare by target
/// and method, so two callbacks are equal exactly when they bind the same object and operation.
/// </summary>
public delegate void OnInteractPressed();
