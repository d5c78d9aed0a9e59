using Hatchling.Engine;

namespace Hatchling.Game.Tutorial;

/// <summary>The few words the play screen shows while the step beside it is current.</summary>
public sealed class TutorialHint : Component
{
    public string text = string.Empty;
}
