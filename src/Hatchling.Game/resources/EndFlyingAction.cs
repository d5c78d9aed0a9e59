namespace Hatchling.Game.Resources;

/// <summary>Called with the piece once its flight has landed.</summary>
public delegate void EndFlyingAction(FlyingResource resource);
