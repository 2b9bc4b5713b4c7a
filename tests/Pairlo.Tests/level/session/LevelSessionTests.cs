/*
 * Plays LevelSession on tiny boards written as text and watches it through its events, return
 * values and public state. Points take one of two routes, and many tests turn on which: with a
 * PointsPending subscriber they wait until Land is called with their token, while without one, or
 * with landsPointsAtOnce, they count within the move. When a handler is attached matters too:
 * before the move to catch its tokens or steps, after a setup move to keep that move's events out
 * of the result.
 */
namespace Pairlo.Tests.Level.Session;

/// <summary>The rules of one attempt, without views: what a move may do, when, and in which order it reports.</summary>
public class LevelSessionTests
{
    /// <summary>
    /// Cell ids run row by row from 0: in "5-5-1 3-7-2" the 3 is cell 3 and the 7 is cell 4. The
    /// targets are given both parsed and as text, as a loaded level has them.
    /// </summary>
    private static LevelData Level(string numbers, string targets, string objects = "") =>
        new() { id = 1, numberMatrix = numbers, objectMatrix = objects, targets = TargetsText.Parse(targets), targetDataString = targets };

    [Fact]
    public void A_match_reports_its_steps_in_the_order_of_play()
    {
        // Clearing the two 5s empties row 0 and leaves the target of one 3 open, so play goes on
        // and the pairs are counted again: 3-7 and 1-9 make the 2 reported last.
        var session = new LevelSession(Level("5-5 3-7 1-9", "MatchNumber3-1"));
        var steps = new List<string>();
        session.CellsCleared += (cells, cause) => steps.Add($"cleared {cells.Count} by {cause}");
        session.RowDeleted += (index, cells) => steps.Add($"row {index} of {cells.Count}");
        session.UndoChanged += canUndo => steps.Add($"undo {canUndo}");
        session.ScoreChanged += score => steps.Add($"score {score}");
        session.TargetsChanged += () => steps.Add("targets");
        session.HintReset += () => steps.Add("hint out");
        // Nobody listens to PointsPending here, so the 10 points land inside the move and "score
        // 10" has its place in the list.
        session.PairsChanged += count => steps.Add($"pairs {count}");

        Assert.True(session.Match(0, 1));

        Assert.Equal(new[] { "cleared 2 by Match", "row 0 of 2", "undo True", "score 10", "targets", "hint out", "pairs 2" }, steps);
    }

    /// <summary>
    /// The states in which a session must refuse moves. Idle comes from its own factory and has had
    /// no match; the other three are reached from a level in play after one match.
    /// </summary>
    public enum EBlock
    {
        Held,
        Won,
        Lost,
        Idle,
    }

    [Theory]
    [InlineData(EBlock.Held)]
    [InlineData(EBlock.Won)]
    [InlineData(EBlock.Lost)]
    [InlineData(EBlock.Idle)]
    public void No_move_reaches_an_attempt_that_is_not_in_play(EBlock block)
    {
        // The target is two 3s, so the opening match of 5s does not end the level, and only the
        // switch below takes it out of play.
        var session = block == EBlock.Idle ? LevelSession.CreateIdle() : new LevelSession(Level("5-5-1 3-7-2 4-6-8", "MatchNumber3-2"));
        // This match leaves a move to undo, so the refused Undo below is due to the state and not
        // to an empty history.
        if (block != EBlock.Idle) Assert.True(session.Match(0, 1));
        switch (block)
        {
            case EBlock.Held: session.Hold(); break;
            case EBlock.Won: session.Conclude(EPlayOutcome.Won); break;
            case EBlock.Lost: session.Conclude(EPlayOutcome.Lost); break;
        }
        // Listening starts after the setup, so its match is not counted. Cells 3 and 4 hold 3 and
        // 7, a pair that a session in play would accept.
        var changes = 0;
        session.CellsCleared += (_, _) => changes++;
        session.GridRestored += () => changes++;
        session.HintShown += _ => changes++;

        Assert.False(session.Match(3, 4));
        Assert.False(session.Destroy(new[] { 5 }, EClearCause.Hammer));
        Assert.False(session.Undo());
        Assert.False(session.ShowHint(new MovePair(3, 4)));
        Assert.Equal(0, changes);
    }

    [Fact]
    public void A_held_attempt_counts_the_points_that_land_and_ends_when_it_resumes()
    {
        // Once the 5s are gone the digits left are 1, 2, 4 and 3, which hold no pair: only the 10
        // points in flight can still win this level.
        var session = new LevelSession(Level("5-5-1 2-4-3", "Score-10"));
        var tokens = new List<int>();
        session.PointsPending += (token, _, _) => tokens.Add(token);
        Assert.True(session.Match(0, 1));
        session.Hold();

        // Holding stops moves but not landings. A token is good for one landing, so the second
        // call is refused and the score stays at 10.
        Assert.True(session.Land(tokens.Single()));
        Assert.False(session.Land(tokens.Single()));
        Assert.Equal(10, session.Targets.Score);
        // The target is already met, but the outcome is decided only on Resume.
        Assert.Equal(EPlayOutcome.Playing, session.Outcome);

        session.Resume();
        Assert.Equal(EPlayOutcome.Won, session.Outcome);
    }

    // The solver lands points at the end of each move; the game when their flight ends, possibly after
    // later moves. Landing after each move must end every game the same way as landing at once.
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Points_landing_later_end_a_game_as_points_landing_at_once_do(int seed)
    {
        var random = new Random(seed);
        for (var game = 0; game < 40; game++)
        {
            // One to three rows of four digits from 1 to 9, as the upper bound of Next is
            // exclusive. The fixed seed makes a failing game repeatable.
            var numbers = string.Join(" ", Enumerable.Range(0, random.Next(1, 4)).Select(_ =>
                string.Join("-", Enumerable.Range(0, 4).Select(_ => random.Next(1, 10)))));
            var level = Level(numbers, $"Score-{random.Next(5, 40)}");
            var atOnce = new LevelSession(level, landsPointsAtOnce: true);
            var later = new LevelSession(level);
            var flying = new Queue<int>();
            // Tokens are only queued here and landed once Match has returned, so the points miss
            // the moment when the move itself is judged.
            later.PointsPending += (token, _, _) => flying.Enqueue(token);
            while (atOnce.Outcome == EPlayOutcome.Playing && atOnce.Pairs.Count > 0)
            {
                // Both sessions get the same move, chosen from the pairs of the first. Comparing
                // after each move stops the test at the first difference, before the boards can
                // drift apart.
                var move = atOnce.Pairs[random.Next(atOnce.Pairs.Count)];
                Assert.True(atOnce.Match(move.FirstId, move.SecondId));
                Assert.True(later.Match(move.FirstId, move.SecondId));
                while (flying.Count > 0) later.Land(flying.Dequeue());
                Assert.Equal(atOnce.Outcome, later.Outcome);
                Assert.Equal(atOnce.Targets.Score, later.Targets.Score);
            }
        }
    }

    [Theory]
    [InlineData(EClearCause.Bomb, new[] { 0, 1 })]
    [InlineData(EClearCause.Hammer, new[] { 1 })]
    public void A_bomb_or_hammer_that_empties_a_row_deletes_it_and_counts_as_a_move(EClearCause cause, int[] destroyed)
    {
        // Row 0 is cells 0 to 2. The bomb case clears cell 2 first and then 0 and 1; the hammer
        // case clears 0 and 2 first and then 1. Neither touches a 4, so the target stays open.
        var session = new LevelSession(Level("5-3-8 7-2-9 4-4-1", "MatchNumber4-2"));
        // The hammer's row already has its other cells cleared.
        if (cause == EClearCause.Hammer) Assert.True(session.Destroy(new[] { 0, 2 }, EClearCause.Bomb));
        else Assert.True(session.Destroy(new[] { 2 }, EClearCause.Bomb));
        // Read after the preparing Destroy, so that only the tested one is measured.
        var moves = session.MoveCount;
        var deleted = new List<int>();
        session.RowDeleted += (index, _) => deleted.Add(index);

        Assert.True(session.Destroy(destroyed, cause));

        Assert.Equal([0], deleted);
        Assert.Equal(moves + 1, session.MoveCount);
        // The row below has moved up to index 0.
        Assert.Equal([7, 2, 9], session.Board.GetRowCellDatas(0).Select(c => c.number));
    }

    [Fact]
    public void Points_with_nobody_to_show_them_flying_count_at_once()
    {
        // The target of 20 is more than the 10 points of one match, so the level is still open
        // afterwards.
        var session = new LevelSession(Level("5-5-1 3-7-2", "Score-20"));

        Assert.True(session.Match(0, 1));

        Assert.Equal(10, session.Targets.Score);
        Assert.False(session.HasPointsInFlight);
        Assert.Equal(1, session.MoveCount);
    }

    [Fact]
    public void Flying_points_count_when_they_land_once_and_say_the_targets_changed()
    {
        var session = new LevelSession(Level("5-5-1 3-7-2", "Score-20"));
        var token = 0;
        // Keeping the token without landing it leaves the points in flight after the match.
        session.PointsPending += (t, points, _) => token = t;
        Assert.True(session.Match(0, 1));
        Assert.Equal(0, session.Targets.Score);
        Assert.True(session.HasPointsInFlight);
        // Attached after the match, so the list holds only what landing reports. The refused
        // second landing adds nothing to it.
        var steps = new List<string>();
        session.ScoreChanged += score => steps.Add($"score {score}");
        session.TargetsChanged += () => steps.Add("targets");

        Assert.True(session.Land(token));
        Assert.False(session.Land(token));

        Assert.Equal(["score 10", "targets"], steps);
        Assert.False(session.HasPointsInFlight);
    }

    [Fact]
    public void A_restored_state_has_no_points_in_flight()
    {
        var session = new LevelSession(Level("5-5-1 3-7-2", "Score-20"));
        var token = 0;
        session.PointsPending += (t, _, _) => token = t;
        // Saved before the match, so restoring must also drop points that set off later. Their old
        // token is then refused, and points from a move that was taken back cannot reach the
        // score.
        var before = session.Save();
        Assert.True(session.Match(0, 1));

        session.Restore(before);

        Assert.False(session.HasPointsInFlight);
        Assert.False(session.Land(token));
        Assert.Equal(0, session.Targets.Score);
        Assert.Equal(0, session.MoveCount);
    }

    [Fact]
    public void The_end_of_level_sweep_clears_cells_of_a_won_board_only_and_counts_nothing()
    {
        // Two cleared 5s win the level. Cell 2 starts under two layers of ice, yet the sweep can
        // clear it too.
        var session = new LevelSession(Level("5-5-1 3-7-2 8-6-4", "MatchNumber5-2", "0-0-3 0-0-0 0-0-0"), landsPointsAtOnce: true);
        // Refused because the level is still in play; the same call succeeds once it is won.
        Assert.False(session.SweepClear(4));
        Assert.True(session.Match(0, 1));
        Assert.Equal(EPlayOutcome.Won, session.Outcome);
        var score = session.Targets.Score;
        var swept = new List<(int, EClearCause)>();
        session.CellsCleared += (cells, cause) => swept.AddRange(cells.Select(c => (c.id, cause)));

        Assert.True(session.SweepClear(4));
        // A cell already cleared and an id that is not on the board are both refused, and neither
        // is reported: the list below holds just the two real clears, in the order of the calls.
        Assert.False(session.SweepClear(4));
        Assert.False(session.SweepClear(999));
        Assert.True(session.SweepClear(2));

        Assert.Equal([(4, EClearCause.Sweep), (2, EClearCause.Sweep)], swept);
        Assert.Equal(score, session.Targets.Score);
        Assert.True(session.Board.GetCellData(4).isCleared);
    }
}
