using System.Numerics;
using Spill.Engine.Physics;
using Spill.Testing;

namespace Spill.Engine.Tests.Physics;

/// <summary>Boxes anywhere float reaches: the grid over them stays as small as their number, and rays still find them.</summary>
public class GridLimitTests
{
    [Theory]
    [InlineData(3.4e38f)]
    [InlineData(-3.4e38f)]
    [InlineData(-2147483648f)]
    [InlineData(1e6f)]
    public void A_box_far_out_costs_no_more_memory_than_a_near_one(float z)
    {
        using var game = new TestGame();
        var near = game.Runtime.Create("near");
        near.AddComponent<BoxCollider>();
        var far = game.Runtime.Create("far");
        far.Transform.LocalPosition = new Vector3(0, 0, z);
        far.AddComponent<BoxCollider>();

        // The first cast fits the grid: a cap on what it may allocate, so a regression fails here, not in the machine's memory.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(game.Runtime.Physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out var hit));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(near, hit.GameObject);
        Assert.True(allocated < 1 << 20, $"fitting the grid allocated {allocated} bytes");
        Assert.True(game.Runtime.Physics.Raycast(new Ray(new Vector3(0, 5, z), -Vector3.UnitY), out hit));
        Assert.Same(far, hit.GameObject);
    }

    [Theory]
    [InlineData(1.0, 1.0, 3.4e38, 68.0)]
    [InlineData(1e30, 1e30, 1e30, 68.0)]
    [InlineData(double.PositiveInfinity, 1.0, double.NaN, 68.0)]
    [InlineData(40.0, 1.0, 1e6, 1000.0)]
    [InlineData(2.0, 2.0, 2.0, 68.0)]
    public void Cell_counts_stay_within_the_budget_whatever_the_extent(double x, double y, double z, double budget)
    {
        var (nx, ny, nz) = ColliderGrid.Budgeted(x, y, z, budget);

        Assert.InRange(nx, 1, int.MaxValue);
        Assert.InRange(ny, 1, int.MaxValue);
        Assert.InRange(nz, 1, int.MaxValue);
        Assert.True((double)nx * ny * nz <= budget, $"{nx} x {ny} x {nz} cells for a budget of {budget}");
    }
}
