/*
 * Checks which address the review manager opens, by swapping the process-wide URL opener for one
 * that only notes the address. The old opener is saved before the constructor replaces it and is
 * put back in Dispose.
 */
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Services;

[Collection(ProcessStateCollection.NAME)]
public sealed class AppReviewManagerTests : IDisposable
{
    private readonly TempFolder _dataPath = new("review");
    private readonly Func<string, bool> _oldOpener = Application.UrlOpener;
    private readonly TestGame _game;
    private readonly List<string> _opened = new();

    public AppReviewManagerTests()
    {
        _game = TestGame.Builder().On(_dataPath).Build();
        Application.UrlOpener = url =>
        {
            _opened.Add(url);
            return true;
        };
    }

    public void Dispose()
    {
        _game.Dispose();
        Application.UrlOpener = _oldOpener;
        _dataPath.Dispose();
    }

    [Fact]
    public void RateAndReview_OpensThisBuildsStorePage()
    {
        var review = new SceneObject("AppReviewManager").AddComponent<AppReviewManager>();

        review.RateAndReview("1234567");

        // Android builds the address from the application identifier and ignores the argument, iOS
        // puts "1234567" after "id", and on other systems nothing may be opened.
        string[] expected = DeviceInfo.IsAndroid ? ["https://play.google.com/store/apps/details?id=" + Application.Identifier]
            : DeviceInfo.IsIOS ? ["https://apps.apple.com/app/id1234567"]
            : [];
        Assert.Equal(expected, _opened);
    }
}
