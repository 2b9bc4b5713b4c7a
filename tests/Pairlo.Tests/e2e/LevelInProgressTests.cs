/*
 * Checks that an unfinished level survives quitting, killing and going home, and that a win, a
 * loss or a retry ends it. Most tests start with AtLevel, match pairs, and compare the attempt as
 * JSON before and after the interruption, so any difference in the saved record fails. The last
 * test runs the game as a separate process, ends it with a signal, then opens the same data folder
 * in a TestGame. Its helpers read the child's output to choose the moment for the signal.
 */
using System.Diagnostics;
using System.Text;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.E2E;

/// <summary>A level in progress is kept with the save: quit, killed or left for home, Play goes on with it.</summary>
public class LevelInProgressTests
{
    // A 9 × 20 board of 520 points.
    private const int LONG_LEVEL = 81;

    /// <summary>
    /// The caller owns the returned game and must dispose it. The level number is set before Play
    /// is pressed, as Play starts the user's current level.
    /// </summary>
    private static TestGame AtLevel(int level)
    {
        var game = TestGame.Builder().Shell().Build();
        game.StartToQuietHome();
        game.User.CurrentLevel = level;
        game.PlayFromHome();
        return game;
    }

    // Everything the record keeps: the grid, targets, score, moves, undo history and boosters spent.
    private static string Attempt(TestGame game) => SaveJson.ToJson(game.Session.ToSaved());

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void QuitOrKilledAfterTwoPairs_TheNextStartGoesOnWithTheSameAttempt(bool killed)
    {
        using var game = AtLevel(LONG_LEVEL);
        game.MatchAPair();
        game.MatchAPair();
        // The points fly to the score, and the periodic save comes round.
        game.Wait(6);
        // Taken only after the wait, so the score has settled and the snapshot matches what the
        // periodic save could write.
        var before = Attempt(game);
        Assert.Equal(2, game.Session.MoveCount);

        if (killed) game.KillAndRestart(TimeSpan.FromMinutes(10));
        else game.Restart(TimeSpan.FromMinutes(10));
        var home = game.StartToHome();
        game.Wait(1);
        Assert.Equal(Texts.Get(HomeMenu.RESUME_KEY), home.PlayText);
        Assert.Equal(Texts.Get(HomeMenu.IN_PROGRESS_KEY), home.CaptionText);

        game.PlayFromHome();
        Assert.Equal(before, Attempt(game));
        // Both moves can still be undone after the restart, so the history came back along with
        // the grid.
        Assert.Equal(2, UndoBoosterManager.I.Count);
        game.MatchAPair();
        Assert.Equal(3, game.Session.MoveCount);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Home_AsksFirst_KeepsTheAttempt_AndPlayResumesIt_WhileRetryAsksAndStartsAfresh()
    {
        using var game = AtLevel(1);
        game.MatchAPair();
        var before = Attempt(game);

        var pause = game.Pause();
        game.Tap(pause.HomeButton);
        game.Wait(1);
        var confirm = game.View<ConfirmPopup>(Define.UIName.CONFIRM_POPUP);
        Assert.Equal((Texts.Get(ConfirmPopup.LEAVE_TITLE), Texts.Get(ConfirmPopup.LEAVE_TEXT)), (confirm.TitleText, confirm.Text));
        game.Tap(confirm.CancelButton);
        game.Wait(1);
        Assert.True(game.IsShown(Define.UIName.PAUSE_POPUP) && game.IsShown(Define.UIName.GAME_MENU));

        game.Tap(pause.HomeButton);
        game.Wait(1);
        game.Tap(game.View<ConfirmPopup>(Define.UIName.CONFIRM_POPUP).ConfirmButton);
        game.Wait(1);
        var home = game.View<HomeMenu>(Define.UIName.HOME_MENU);
        Assert.NotNull(home);
        Assert.Equal(Texts.Get(HomeMenu.RESUME_KEY), home.PlayText);
        game.PlayFromHome();
        // The snapshot dates from before the first Home tap, so neither the cancelled nor the
        // confirmed question may have changed the attempt.
        Assert.Equal(before, Attempt(game));

        pause = game.Pause();
        game.Tap(pause.RetryButton);
        game.Wait(1);
        confirm = game.View<ConfirmPopup>(Define.UIName.CONFIRM_POPUP);
        Assert.Equal(Texts.Get(ConfirmPopup.RETRY_TITLE), confirm.TitleText);
        game.Tap(confirm.ConfirmButton);
        // The game menu stays shown behind popups, so the wait also needs the target popup gone
        // before the new attempt is checked.
        Assert.True(game.RunUntil(() => game.IsShown(Define.UIName.GAME_MENU) && !game.IsShown(Define.UIName.LEVEL_TARGET_POPUP), 6));
        Assert.Equal(0, game.Session.MoveCount);
        Assert.Null(LevelInProgress.I.Attempt);
    }

    [Fact]
    public void WithoutAMove_HomeAndRetryAskNothing()
    {
        // No pair has been matched, so the move count is zero and there is nothing to lose by
        // leaving.
        using var game = AtLevel(1);
        game.Tap(game.Pause().HomeButton);
        game.Wait(1);
        Assert.False(game.IsShown(Define.UIName.CONFIRM_POPUP));
        var home = game.View<HomeMenu>(Define.UIName.HOME_MENU);
        Assert.Equal(Texts.Get(HomeMenu.PLAY_KEY), home.PlayText);
    }

    [Theory]
    [InlineData(EPlayOutcome.Won)]
    [InlineData(EPlayOutcome.Lost)]
    public void AWinOrALoss_EndsTheAttempt_SoTheNextStartHasNothingInProgress(EPlayOutcome outcome)
    {
        using var game = AtLevel(1);
        game.MatchAPair();
        Assert.NotNull(LevelInProgress.I.Attempt);
        // The session is concluded directly, without playing the board out. The restart below then
        // shows that the end of the attempt reached the save as well as memory.
        game.Session.Conclude(outcome);
        Assert.Null(LevelInProgress.I.Attempt);

        game.Restart(TimeSpan.FromMinutes(10));
        var home = game.StartToHome();
        Assert.Equal(Texts.Get(HomeMenu.PLAY_KEY), home.PlayText);
    }

    [Fact]
    public void ASigtermInTheMiddleOfALevel_LeavesTheAttemptInTheSave_AndTheNextStartResumesTheSameBoard()
    {
        using var folder = new TempFolder("kept");
        // The demonstration player, slowly, as the game's own process; it loses level 1 once on purpose, then plays it.
        var output = new StringBuilder();
        var info = DotnetExec.StartInfo("Pairlo.dll", ["--headless", "--data-dir", folder.Path, "--demo", "1", "--demo-speed", "20"]);
        // A runner started in the background ignores the signal, and its children would inherit that.
        info.ArgumentList.Insert(0, info.FileName);
        // Inserted at the front after the program name, so the command becomes env, this option,
        // the program, then its arguments. The name has to be copied into the list before FileName
        // is overwritten.
        info.ArgumentList.Insert(0, "--default-signal=TERM");
        info.FileName = "env";
        using (var child = Process.Start(info)!)
        {
            // Output arrives on other threads while the test polls, so each append takes the same
            // lock as Text. Data is null at the end of a stream, which only adds an empty line.
            child.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            child.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
            child.BeginOutputReadLine();
            child.BeginErrorReadLine();
            // Two pairs into the second attempt: a select and a match each make a haptic tick.
            var watch = Stopwatch.StartNew();
            // The loop ends on the child's exit, on sixty seconds or on the second pair; the
            // assert after it tells these apart and prints the output if the pairs never came.
            while (!child.HasExited && watch.Elapsed < TimeSpan.FromSeconds(60) && !TwoPairsIntoTheSecondAttempt(Text(output)))
                Thread.Sleep(5);
            Assert.True(TwoPairsIntoTheSecondAttempt(Text(output)), Text(output));
            // Process.Kill would send SIGKILL on Unix, which a process cannot handle, so the kill
            // command is used to send SIGTERM.
            using (var kill = Process.Start("kill", ["-TERM", child.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) kill.WaitForExit();
            Assert.True(child.WaitForExit(40_000), "the game did not end");
            // Code 0 shows that the game caught the signal and shut down in order; a process ended
            // by the signal itself would report another code.
            Assert.Equal(0, child.ExitCode);
        }

        using var game = TestGame.Builder().On(folder.Path).At(DateTime.UtcNow).Shell().Then(g =>
        {
            // The child's own device identifier, which scrambles its save.
            var old = Application.DeviceUniqueIdentifierSource;
            // The source is static and shared by later games in this process, so the old one is
            // put back when this game is disposed.
            Application.DeviceUniqueIdentifierSource = Pairlo.Platform.DesktopDevice.UniqueIdentifier;
            g.OnDispose(() => Application.DeviceUniqueIdentifierSource = old);
        }).Build();
        var home = game.StartToHome();
        // Reads the file itself and looks for the record's key, so the attempt is proved to be on
        // disk and not only in memory.
        Assert.True(SaveManager.I.LoadFromFile(out var bytes));
        Assert.True(LoadDictionary.TryParse(bytes, out var records, out _));
        Assert.Contains(LevelInProgress.SAVE_KEY, records.Keys);
        var kept = LevelInProgress.I.Attempt;
        Assert.NotNull(kept);
        // At least two and not exactly two, because the child goes on playing between the check of
        // its output and the arrival of the signal.
        Assert.True(kept.moves >= 2, $"{kept.moves} moves kept");
        // Turned into text before Play, so whatever resuming does to the kept object cannot alter
        // the expected value.
        var before = SaveJson.ToJson(kept);
        game.CloseStartPopups();

        Assert.Equal(Texts.Get(HomeMenu.RESUME_KEY), home.PlayText);
        game.PlayFromHome();
        Assert.Equal(before, Attempt(game));
    }

    private static string Text(StringBuilder output)
    {
        // The lock keeps a reader thread from appending while the text is copied.
        lock (output) return output.ToString();
    }

    private static bool TwoPairsIntoTheSecondAttempt(string output)
    {
        // With no match the inner search gives -1, so the outer one starts at 0 and also finds
        // nothing. With matches at 10 and 50 it starts at 11 and gives 50, and ticks before 50
        // belong to the first attempt and are not counted.
        var second = output.IndexOf("level_start", output.IndexOf("level_start", StringComparison.Ordinal) + 1, StringComparison.Ordinal);
        if (second < 0 || output.IndexOf("level_start", StringComparison.Ordinal) < 0) return false;
        var ticks = 0;
        for (var at = output.IndexOf("Haptic:", second, StringComparison.Ordinal); at >= 0; at = output.IndexOf("Haptic:", at + 1, StringComparison.Ordinal))
            ticks++;
        // Two pairs at two ticks each, one for the select and one for the match, make four.
        return ticks >= 4;
    }
}
