/*
 * Fills a Bursts ring past its capacity and checks what is kept, then that a non-finite position
 * adds nothing and that the ring takes bursts again after Clear.
 */
using System.Numerics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Engine.Tests.Rendering;

public class BurstsTests
{
    [Fact]
    public void A_full_ring_keeps_the_latest_bursts_oldest_first_and_refuses_a_place_that_is_not_a_number()
    {
        var bursts = new Bursts();
        // Emits 0 to Capacity + 4, so the first five are pushed out and index 0 holds the burst
        // born at 5.
        for (int i = 0; i < Bursts.Capacity + 5; i++) bursts.Emit(i % 2 == 0 ? BurstKind.Bubbles : BurstKind.Sand, new Vector3(i, 0f, 0f), i);
        Assert.Equal(Bursts.Capacity, bursts.Count);
        Assert.Equal((5.0, 5f), (bursts[0].Born, bursts[0].At.X));
        // The last number emitted, Capacity + 4, is Bubbles only while Capacity is even.
        Assert.Equal((Bursts.Capacity + 4.0, BurstKind.Bubbles), (bursts[Bursts.Capacity - 1].Born, bursts[Bursts.Capacity - 1].Kind));

        bursts.Emit(BurstKind.Sand, new Vector3(float.NaN, 0f, 0f), 100);
        bursts.Emit(BurstKind.Sand, new Vector3(0f, float.PositiveInfinity, 0f), 100);
        Assert.Equal(Bursts.Capacity + 4.0, bursts[Bursts.Capacity - 1].Born);

        bursts.Clear();
        Assert.Equal(0, bursts.Count);
        bursts.Emit(BurstKind.Bubbles, Vector3.One, 7);
        Assert.Equal((1, 7.0), (bursts.Count, bursts[0].Born));
    }
}
