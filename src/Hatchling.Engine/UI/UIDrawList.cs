namespace Hatchling.Engine.UI;

/// <summary>The interface of one frame as an ordered list of draw commands, reused from frame to frame.</summary>
public sealed class UIDrawList
{
    private UIDrawCommand[] commands = new UIDrawCommand[256];

    public int Count { get; private set; }

    public ref UIDrawCommand this[int index] => ref commands[index];

    public ReadOnlySpan<UIDrawCommand> Commands => commands.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public ref UIDrawCommand Add()
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[Count] = default;
        return ref commands[Count++];
    }
}
