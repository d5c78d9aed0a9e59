using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Hatchling.Engine;
using Hatchling.Engine.UI;

namespace HatchlingIsle.Autoplay;

/// <summary>How the bot looks at the scene: what it keeps of it, what still stands in it, and the ground plane.</summary>
internal static class AutoplayScene
{
    /// <summary>Every candidate of a kind, switched-off ones too, in scene order.</summary>
    public static void Search<T>(World world, List<T> into) where T : Component
    {
        into.Clear();
        world.FindObjectsOfType(into, includeInactive: true);
    }

    /// <summary>What a fresh search of the active objects would find now.</summary>
    public static bool InScene(Component candidate) => !candidate.IsDestroyed && candidate.GameObject.ActiveInHierarchy;

    /// <summary>A button a tap would press now: shown, enabled and answering.</summary>
    public static bool Shown([NotNullWhen(true)] Button? button) => button is { IsActiveAndEnabled: true } && button.IsInteractable();

    /// <summary>A position or offset seen from above.</summary>
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
