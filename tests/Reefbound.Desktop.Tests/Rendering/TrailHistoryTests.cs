/*
 * Checks how TrailHistory thins its points: by age, by lack of movement and by capacity. Each test
 * feeds one history through Record with rising times, then reads Count and Point, where index 0 is
 * the oldest kept point and Count - 1 the newest.
 */
using System.Numerics;
using Reefbound.Desktop.Rendering;

namespace Reefbound.Desktop.Tests.Rendering;

public class TrailHistoryTests
{
    [Fact]
    public void Points_older_than_the_trail_time_fall_away()
    {
        var h = new TrailHistory();
        // The last record is at 0.9 s with a life of 0.35 s, so points before 0.55 s go and those
        // at 0.6 to 0.9 s, i = 6 to 9, stay.
        for (int i = 0; i < 10; i++) h.Record(new Vector3(i, 0, 0), i * 0.1f, life: 0.35f);
        Assert.Equal(4, h.Count);
        Assert.Equal(new Vector3(6, 0, 0), h.Point(0));
        Assert.Equal(new Vector3(9, 0, 0), h.Point(h.Count - 1));
    }

    [Fact]
    public void A_resting_object_leaves_no_pile_of_points()
    {
        var h = new TrailHistory();
        // All 50 records span 0.49 s, far less than the 5 s life, so age cannot be what keeps the
        // count down.
        for (int i = 0; i < 50; i++) h.Record(new Vector3(1, 2, 3), i * 0.01f, life: 5f);
        Assert.True(h.Count <= 2);
    }

    [Fact]
    public void A_long_fast_trail_keeps_its_newest_points()
    {
        var h = new TrailHistory();
        for (int i = 0; i < TrailHistory.Capacity * 3; i++) h.Record(new Vector3(i, 0, 0), i * 0.001f, life: 100f);
        Assert.Equal(TrailHistory.Capacity, h.Count);
        Assert.Equal(new Vector3(TrailHistory.Capacity * 3 - 1, 0, 0), h.Point(h.Count - 1));
    }
}
