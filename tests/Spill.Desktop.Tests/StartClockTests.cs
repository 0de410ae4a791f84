using System.Diagnostics;
using Spill.Desktop.Hosting;

namespace Spill.Desktop.Tests;

public class StartClockTests
{
    [Theory]
    [InlineData("4242 (spill) S 1 4242 4242 0 -1 4194560 1000 0 0 0 3 1 0 0 20 0 16 0 987654 700000000 20000", 987654L)]
    // A name with spaces and closing brackets of its own: the fields are counted from its last one.
    [InlineData("4242 (my ) (spill) R 1 4242 4242 0 -1 4194560 1000 0 0 0 3 1 0 0 20 0 16 0 55 700000000 20000", 55L)]
    [InlineData("4242 (spill) S 1 4242", null)]
    [InlineData("4242 spill S 1 4242 4242 0 -1 4194560 1000 0 0 0 3 1 0 0 20 0 16 0 55 7 2", null)]
    [InlineData("4242 (spill) S 1 4242 4242 0 -1 4194560 1000 0 0 0 3 1 0 0 20 0 16 0 -5 7 2", null)]
    public void The_start_tick_is_the_twenty_second_field_counted_after_the_name(string stat, long? ticks) =>
        Assert.Equal(ticks, StartClock.StartTicks(stat));

    [Fact]
    public void The_time_since_start_agrees_with_the_process_record_to_within_its_coarse_clock()
    {
        // The process record is read between two readings of the kernel's, so that a busy machine's delay between
        // the calls cannot tell against either.
        var before = StartClock.SinceStart();
        TimeSpan byProcess;
        using (var self = Process.GetCurrentProcess()) byProcess = DateTime.Now - self.StartTime;
        var after = StartClock.SinceStart();
        Assert.True(before > TimeSpan.Zero);
        // The process record runs a few milliseconds ahead (its boot time comes from the coarse wall clock); anything
        // far outside would be a wrong unit or a wrong field.
        Assert.InRange(byProcess.TotalMilliseconds, before.TotalMilliseconds - 20, after.TotalMilliseconds + 50);
    }
}
