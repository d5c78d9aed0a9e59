namespace Hatchling.Engine.UI;

/// <summary>What the groups and masks above a widget make of it during a layout pass.</summary>
internal struct UIContext
{
    public Canvas Canvas;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    public Rect Clip;
    public bool HasClip;
}
