/*
 * Checks how callers wait for the Firebase dependency check. UseSdk sets the outcome and a delay
 * of half a second, CheckAndTryInit registers a callback, and advancing the game clock lets the
 * answer arrive. Callbacks run in order once the answer is good; after that, new ones run at once.
 */
using Pairlo.Engine;
using Pairlo.Platform.Analytics;
using Tessary.FirebaseService;

namespace Pairlo.Tests.Services.Firebase;

public class FirebaseServiceManagerTests : IDisposable
{
    private readonly TempFolder _dataPath = new("firebase");
    private readonly TestGame _game;

    public FirebaseServiceManagerTests() => _game = TestGame.Builder().On(_dataPath).Build();

    public void Dispose()
    {
        _game.Dispose();
        _dataPath.Dispose();
    }

    /// <summary>
    /// Must run before the first CheckAndTryInit of a test, as it replaces the settings that decide
    /// the outcome.
    /// </summary>
    private void UseSdk(bool fail) => AnalyticsSdk.Settings = new AnalyticsSettings { FailDependencyCheck = fail, CheckDelay = 0.5f };

    [Fact]
    public void TwoCallersBeforeTheAnswer_AreBothCalledInOrder_OnlyOnceTheAnswerSaysAvailable()
    {
        UseSdk(fail: false);
        var calls = new List<string>();

        FirebaseServiceManager.CheckAndTryInit(() => calls.Add("first"));
        FirebaseServiceManager.CheckAndTryInit(() => calls.Add("second"));
        // 0.3 seconds is short of the 0.5 second delay; the 0.4 added below makes 0.7 and passes
        // it.
        _game.Advance(0.3);

        Assert.Empty(calls);
        Assert.False(FirebaseServiceManager.IsInitialized);

        _game.Advance(0.4);

        Assert.Equal(["first", "second"], calls);
        Assert.True(FirebaseServiceManager.IsInitialized);
        Assert.NotNull(FirebaseServiceManager.App);
        Assert.True(CrashReporter.ReportUncaughtExceptionsAsFatal);
    }

    [Fact]
    public void ACallerAfterSuccess_IsCalledAtOnce_AndTheEarlierCallersAreNotCalledAgain()
    {
        UseSdk(fail: false);
        var calls = new List<string>();
        FirebaseServiceManager.CheckAndTryInit(() => calls.Add("early"));
        _game.Advance(1);

        FirebaseServiceManager.CheckAndTryInit(() => calls.Add("late"));

        // No frame runs after the second request, so "late" can only have been called inside it.
        // One "early" shows that the list of waiting callers was emptied.
        Assert.Equal(["early", "late"], calls);
    }

    [Fact]
    public void AFailedCheck_IsLoggedWithTheAnswersName_AndCallsNobody()
    {
        UseSdk(fail: true);
        var called = false;

        FirebaseServiceManager.CheckAndTryInit(() => called = true);
        _game.Advance(1);

        Assert.False(called);
        Assert.False(FirebaseServiceManager.IsInitialized);
        // The log line ends with the name of the status, so both the level and the full text are
        // compared.
        Assert.Contains(Log.History, e => e.Level == ELogLevel.Error && e.Message == "Could not resolve all Firebase dependencies: UnavailableMissing");
    }

    [Fact]
    public void ARequestAfterAFailure_StartsANewAttempt_WhoseSuccessAlsoCallsTheEarlierCaller()
    {
        UseSdk(fail: true);
        var calls = new List<string>();
        FirebaseServiceManager.CheckAndTryInit(() => calls.Add("before failure"));
        _game.Advance(1);
        // Changes the settings object in place, so the next attempt succeeds.
        AnalyticsSdk.Settings.FailDependencyCheck = false;

        FirebaseServiceManager.CheckAndTryInit(() => calls.Add("after failure"));
        _game.Advance(1);

        // The failed attempt kept its caller waiting, so the second attempt serves both, the
        // oldest first.
        Assert.Equal(["before failure", "after failure"], calls);
    }
}
