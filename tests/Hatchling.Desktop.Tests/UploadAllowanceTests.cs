using Hatchling.Desktop.Interface;

namespace Hatchling.Desktop.Tests;

/// <summary>
/// The share of a frame that outlines grown in play may send to the GPU: whole rows only, shared by every
/// font size that asks in the frame, and given back in full with the next frame.
/// </summary>
public class UploadAllowanceTests
{
    // One step: a font asks for rows of a width, or work that must go whole is spent, or a new frame starts.
    public static TheoryData<string, (string Step, int RowBytes, int Rows, int Granted)[]> Frames => new()
    {
        {
            "rows that fit go at once",
            [("take", 100, 5, 5)]
        },
        {
            "only whole rows, never a part of one",
            [("take", 300, 10, 3), ("take", 300, 1, 0)]
        },
        {
            "two sizes share one frame",
            [("take", 200, 3, 3), ("take", 100, 9, 4), ("take", 50, 1, 0)]
        },
        {
            "the next frame gives the full share again",
            [("take", 500, 4, 2), ("frame", 0, 0, 0), ("take", 500, 4, 2)]
        },
        {
            "what loading sends at once leaves nothing for the rest of the frame",
            [("spend", 4000, 0, 0), ("take", 1, 1, 0), ("frame", 0, 0, 0), ("take", 1, 1, 1)]
        },
        {
            "a row wider than the whole share waits",
            [("take", 1500, 1, 0)]
        },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void Rows_are_granted_within_the_frame_share(string story, (string Step, int RowBytes, int Rows, int Granted)[] steps)
    {
        var allowance = new UploadAllowance(1000);
        long sent = 0;
        foreach (var (step, rowBytes, rows, granted) in steps)
        {
            switch (step)
            {
                case "take":
                    Assert.True(granted == allowance.TakeRows(rowBytes, rows), $"{story}: {rows} rows of {rowBytes} bytes");
                    sent += (long)granted * rowBytes;
                    break;
                case "spend":
                    allowance.Spend(rowBytes);
                    sent += rowBytes;
                    break;
                default:
                    allowance.NewFrame();
                    break;
            }
            Assert.InRange(allowance.Left, 0, allowance.BytesPerFrame);
        }
        Assert.Equal(sent, allowance.Sent);
    }
}
