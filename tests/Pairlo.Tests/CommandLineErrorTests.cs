namespace Pairlo.Tests;

/// <summary>A mistake on the command line is told as a sentence about the option, never in the code's words.</summary>
public class CommandLineErrorTests
{
    [Theory]
    [InlineData("--gateway-host", "nothing")]
    [InlineData("--gateway-host", "ftp://gw.example.com")]
    [InlineData("--warehouse-host", "http://dwh.example.com")]
    [InlineData("--consent-geo", "mars")]
    [InlineData("--ad-fill", "2")]
    [InlineData("--screenshot-size", "5x5")]
    [InlineData("--frames", "-3")]
    [InlineData("--bogus", "1")]
    [InlineData("--language", "tlh")]
    public void AMistake_IsASentenceWithoutTheCodesParameterNames(string option, string value)
    {
        Assert.False(CommandLine.TryParse([option, value], out _, out var error));

        Assert.DoesNotContain("(Parameter", error);
        Assert.Contains(option, error);
        Assert.False(error.EndsWith('.'), error);
        Assert.True(error.StartsWith("--") || char.IsUpper(error[0]), error);
    }
}
