namespace Hatchling.Game.Core;

/// <summary>Marks a field the game fills at run time: shown to a designer, never authored.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute
{
}
