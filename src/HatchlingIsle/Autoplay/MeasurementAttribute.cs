namespace HatchlingIsle.Autoplay;

/// <summary>
/// Marks a report member that measures the machine (time, memory, the build) rather than what happened in the
/// game: two runs of the same input agree on every other member, never on these.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class MeasurementAttribute : Attribute;
