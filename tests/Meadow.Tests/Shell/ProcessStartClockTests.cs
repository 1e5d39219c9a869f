using Meadow.Desktop.Shell;

namespace Meadow.Tests.Shell;

public class ProcessStartClockTests
{
    // Field 22 of the stat line is the start, in clock ticks after boot: 1234500 ticks at 100 a second is 12345 s.
    private const string Fields = " S 1 1 1 0 -1 4194560 100 0 0 0 5 3 0 0 20 0 12 0 1234500 1000 200";

    [Theory]
    [InlineData("4242 (meadow)" + Fields, "12350.25 9000.00", 100, 5.25)]
    [InlineData("4242 (a (b) c)" + Fields, "12345.5 1.0", 100, 0.5)]   // a name with spaces and brackets
    [InlineData("4242 (meadow)" + Fields, "12350.25 9000.00", 1000, 11115.75)]
    public void The_age_is_the_uptime_less_the_start(string stat, string uptime, long ticks, double expected) =>
        Assert.Equal(expected, ProcessStartClock.SecondsSinceStart(stat, uptime, ticks)!.Value, 6);

    [Theory]
    [InlineData("4242 meadow S 1", "5.0 1.0", 100)]
    [InlineData("4242 (meadow) S 1 1", "5.0 1.0", 100)]
    [InlineData("4242 (meadow)" + Fields, "", 100)]
    [InlineData("4242 (meadow)" + Fields, "5.0 1.0", 0)]
    public void A_line_it_cannot_read_tells_nothing(string stat, string uptime, long ticks) =>
        Assert.Null(ProcessStartClock.SecondsSinceStart(stat, uptime, ticks));
}
