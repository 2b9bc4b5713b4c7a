/*
 * Sends a played attempt through the save's JSON and hands the copy to LevelSession.FromSaved with
 * its level. Played prepares the same state for both tests: one match made, one hint noted as
 * spent. One test resumes the copy and compares it with the live session, the other damages a
 * single thing in it and expects null and a reason.
 */
using Tessary;

namespace Pairlo.Tests.Level.Session;

/// <summary>An attempt as the save keeps it: read back whole, and refused when it no longer fits its level.</summary>
public class SavedAttemptTests
{
    /// <summary>
    /// Ids 0 to 11 in four columns, with ice on cell 2 and two targets, so cell kinds and target
    /// counts make the trip as well.
    /// </summary>
    private static readonly LevelData LEVEL = TestGame.Level(7, "3-7-2-5 8-1-4-5 9-1-6-4", "MatchNumber5-2;Score-40", "0-0-2-0 1-0-0-0 0-0-0-0");

    private static (LevelSession Session, SavedAttempt Saved) Played()
    {
        var session = new LevelSession(LEVEL, landsPointsAtOnce: true);
        var pair = session.Pairs[0];
        Assert.True(session.Match(pair.FirstId, pair.SecondId));
        session.NoteBoosterSpent(EBoosterType.Hint);
        // Reading back from text gives a separate object, so a test can damage it without touching
        // the session.
        var saved = SaveJson.TryRead<SavedAttempt>(SaveJson.ToJson(session.ToSaved()), "test", out var read) ? read : null;
        return (session, saved);
    }

    [Fact]
    public void ASavedAttempt_ReadBack_IsTheSameAttempt_WithItsUndo()
    {
        var (session, saved) = Played();
        var resumed = LevelSession.FromSaved(LEVEL, saved, out var fault);

        Assert.Null(fault);
        Assert.Equal(SaveJson.ToJson(session.ToSaved()), SaveJson.ToJson(resumed.ToSaved()));
        Assert.Equal(session.Pairs.Count, resumed.Pairs.Count);
        Assert.Equal(1, resumed.BoostersSpent[(int)EBoosterType.Hint]);
        Assert.True(resumed.Undo());
        // The saved board carries the target counts too, so this shows that undo brings back both
        // cells and targets.
        Assert.Equal(SaveJson.ToJson(new LevelSession(LEVEL).ToSaved().board), SaveJson.ToJson(resumed.ToSaved().board));
    }

    /// <summary>
    /// Each entry breaks one match with LEVEL or within the save: the changed digit, for example,
    /// packs cell 1 with a 2 where the level has a 7.
    /// </summary>
    public static TheoryData<string, Action<SavedAttempt>> Damages => new()
    {
        { "another level", s => s.levelId = 8 },
        { "other columns", s => s.board.columns = 3 },
        { "a cell the level does not have", s => s.board.cells[0] = SavedGrid.Pack(new CellData(99, 3, ECellType.Normal)) },
        { "a changed digit", s => s.board.cells[1] = SavedGrid.Pack(new CellData(1, 2, ECellType.Normal)) },
        { "a cell twice", s => s.board.cells[2] = s.board.cells[3] },
        { "other targets", s => s.board.targets.RemoveAt(0) },
        { "a damaged undo grid", s => s.undos[0].cells = [1, 2] },
        { "no grid", s => s.board = null },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void AnAttemptThatNoLongerFitsItsLevel_IsRefusedWithItsReason(string what, Action<SavedAttempt> damage)
    {
        var (_, saved) = Played();
        damage(saved);
        Assert.Null(LevelSession.FromSaved(LEVEL, saved, out var fault));
        Assert.False(string.IsNullOrEmpty(fault), what);
    }
}
