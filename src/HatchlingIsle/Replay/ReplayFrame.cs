using Hatchling.Engine.Input;

namespace HatchlingIsle.Replay;

/// <summary>
/// One recorded frame that says something: its step when that changed, the reports of the input update other than
/// pointers, and the pointer reports when they differ from the frame before (null repeats those).
/// </summary>
public sealed record ReplayFrame(int Index, float? FrameTime, InputEvent[] Events, InputEvent[]? Pointers);
