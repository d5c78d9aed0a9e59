namespace Hatchling.Engine.UI;

/// <summary>
/// Fades and switches a whole subtree: alpha multiplies down the tree, a non-interactable group disables
/// every widget beneath it, and a group that does not block raycasts lets presses through to what lies below.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    /// <summary>Stops the settings of groups above from reaching this subtree.</summary>
    public bool IgnoreParentGroups;
}
