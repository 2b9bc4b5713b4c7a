/*
 * Checks how CommandLine.TryParse reads --demo and --demo-speed: the values it accepts, the
 * defaults it fills in and the exact message for each mistake.
 */
namespace Pairlo.Tests.Level.Demo;

/// <summary>The demonstration mode's two options.</summary>
public class DemoOptionsTests
{
    /// <summary>
    /// Without --demo-speed the default pace depends on --headless; a given speed wins over both
    /// defaults. The fourth row puts the speed before --demo and must still yield 1.5, so the
    /// result can't hang on the order of the options.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--demo", "3" }, 3, DemoPlayer.DEFAULT_SECONDS_PER_TAP)]
    // Headless it goes as fast as it can, unless told a pace.
    [InlineData(new[] { "--headless", "--demo", "2" }, 2, 0f)]
    [InlineData(new[] { "--demo", "2", "--headless", "--demo-speed", "0.2" }, 2, 0.2f)]
    [InlineData(new[] { "--demo-speed", "1.5", "--demo", "1" }, 1, 1.5f)]
    [InlineData(new[] { "--demo", "1", "--demo-speed", "0" }, 1, 0f)]
    public void TheLevelsAndThePaceAreRead(string[] args, int levels, float secondsPerTap)
    {
        Assert.True(CommandLine.TryParse(args, out var cmd, out var error), error);
        Assert.Equal(levels, cmd.DemoLevels);
        Assert.Equal(secondsPerTap, cmd.DemoSecondsPerTap);
    }

    [Fact]
    public void WithoutTheOptionThereIsNoDemo()
    {
        Assert.True(CommandLine.TryParse(["--headless"], out var cmd, out _));
        // Zero stands for no demo, so "--demo 0" is refused below instead of quietly switching it
        // off.
        Assert.Equal(0, cmd.DemoLevels);
    }

    /// <summary>
    /// NaN is not below 0, so a plain "less than 0" test would let it through. "0,5" guards against
    /// a comma taken as a group separator, which would read it as 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--demo" }, "--demo needs a value")]
    [InlineData(new[] { "--demo", "0" }, "--demo needs a number of levels, 1 or more")]
    [InlineData(new[] { "--demo", "two" }, "--demo needs a whole number, not 'two'")]
    [InlineData(new[] { "--demo", "2", "--demo-speed", "-0.1" }, "--demo-speed needs seconds, 0 or more, not '-0.1'")]
    [InlineData(new[] { "--demo", "2", "--demo-speed", "NaN" }, "--demo-speed needs seconds, 0 or more, not 'NaN'")]
    [InlineData(new[] { "--demo", "2", "--demo-speed", "Infinity" }, "--demo-speed needs seconds, 0 or more, not 'Infinity'")]
    [InlineData(new[] { "--demo", "2", "--demo-speed", "0,5" }, "--demo-speed needs seconds, 0 or more, not '0,5'")]
    [InlineData(new[] { "--demo", "1", "--view", "HomeMenu" }, "--demo plays the game, so it can't be combined with --view")]
    public void AMistakeIsNamed(string[] args, string message)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.Equal(message, error);
    }
}
