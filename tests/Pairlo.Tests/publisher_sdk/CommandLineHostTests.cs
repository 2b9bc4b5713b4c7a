namespace Pairlo.Tests.PublisherSdk;

/// <summary>The warehouse host on the command line.</summary>
public sealed class CommandLineHostTests
{
    [Fact]
    public void WarehouseHost_IsTakenInTheSafeForm()
    {
        Assert.True(CommandLine.TryParse(["--warehouse-host", "https://dwh.example.com/"], out var cmd, out var error), error);
        Assert.Equal("https://dwh.example.com", cmd.WarehouseHost);
    }

    [Theory]
    [InlineData("http://dwh.example.com", "only https")]
    [InlineData("nonsense", "not an absolute")]
    public void UnsafeWarehouseHost_IsAMistakeThatNamesTheOption(string host, string reason)
    {
        Assert.False(CommandLine.TryParse(["--warehouse-host", host], out _, out var error));
        Assert.StartsWith("--warehouse-host: ", error);
        Assert.Contains(reason, error);
    }
}
