using Reefbound.Desktop.Rendering;

namespace Reefbound.Desktop.Tests.Rendering;

/// <summary>The frame's early flush goes out once, when the share of the last frame's triangles has been drawn.</summary>
public class EarlySubmitTests
{
    [Fact]
    public void Flushes_once_a_frame_at_the_share_of_the_last_frames_triangles()
    {
        int flushes = 0;
        var early = new EarlySubmit(() => flushes++);
        // The first frame has nothing to judge by: no flush.
        early.BeginFrame();
        for (int i = 0; i < 10; i++) early.Drawn(100);
        Assert.Equal(0, flushes);

        // 1,000 last frame: the flush follows the draw that reaches 400, and no other.
        early.BeginFrame();
        early.Drawn(300);
        Assert.Equal(0, flushes);
        early.Drawn(150);
        Assert.Equal(1, flushes);
        for (int i = 0; i < 10; i++) early.Drawn(100);
        Assert.Equal(1, flushes);

        // A frame that draws nothing sets the next one's target to nothing: no flush then either.
        early.BeginFrame();
        Assert.Equal(1, flushes);
        early.BeginFrame();
        early.Drawn(5_000);
        Assert.Equal(1, flushes);
    }
}
