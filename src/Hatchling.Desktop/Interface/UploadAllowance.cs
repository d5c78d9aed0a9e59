namespace Hatchling.Desktop.Interface;

/// <summary>
/// How many bytes of pictures made during play may still go to the GPU in this frame. Sending a large
/// texture at once holds the frame for as long as the copy takes, so such work is sent in slices that
/// share this allowance, and the rest waits for the next frame.
/// </summary>
internal sealed class UploadAllowance(int bytesPerFrame)
{
    public int BytesPerFrame { get; } = bytesPerFrame;

    public int Left { get; private set; } = bytesPerFrame;

    /// <summary>Bytes sent so far, over every frame.</summary>
    public long Sent { get; private set; }

    public void NewFrame() => Left = BytesPerFrame;

    /// <summary>How many whole rows of this many bytes fit in what is left, up to <paramref name="wanted"/>; they are counted as sent.</summary>
    public int TakeRows(int rowBytes, int wanted)
    {
        var rows = Math.Min(wanted, Left / Math.Max(1, rowBytes));
        Left -= rows * rowBytes;
        Sent += (long)rows * rowBytes;
        return rows;
    }

    /// <summary>Counts work that had to go at once, such as what loading sends.</summary>
    public void Spend(int bytes)
    {
        Left = Math.Max(0, Left - bytes);
        Sent += bytes;
    }
}
