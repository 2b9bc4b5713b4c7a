using Tessary;

namespace Pairlo.Tests.Harness;

internal sealed partial class GameBuilder
{
    // Level 1: a 3-7 pair at the start, so it opens with a move.
    public static readonly LevelData TUTORIAL_NEXT_LEVEL = new()
    {
        id = 1,
        numberMatrix = "3-7-1-2-4-6-8-9-5 2-5-8-1-4-9-6-3-7",
        objectMatrix = "",
        targetDataString = "Score-100",
    };

    /// <summary>Level play with the tutorial row (unless told not to) and one small level, its records not saved.</summary>
    public GameBuilder Tutorial(bool withTutorialRow = true)
    {
        var levels = new List<LevelData>();
        if (withTutorialRow) levels.Add(TutorialLevel.Create());
        levels.Add(TUTORIAL_NEXT_LEVEL);
        return LevelPlay(persist: false, levels.ToArray());
    }
}

internal sealed partial class TestGame
{
    public TutorialManager Tutorial => TutorialManager.Ensure();

    public TutorialPopup TutorialPopup => View<TutorialPopup>(Define.UIName.TUTORIAL_POPUP);

    public TutorialCompletePopup TutorialComplete => View<TutorialCompletePopup>(Define.UIName.TUTORIAL_COMPLETE_POPUP);

    /// <summary>Opens the tutorial as the start-up and the menus do, and waits until its panel has sprung up.</summary>
    public TutorialPopup OpenTutorial()
    {
        UIManager.I.Open(Define.UIName.TUTORIAL_POPUP);
        Wait(0.4);
        return TutorialPopup ?? throw new InvalidOperationException("the tutorial popup did not open");
    }

    public CellView TutorialCell(int id) => Tutorial.TutorialCellViewDic[id];

    /// <summary>A finger on the centre of the tutorial cell.</summary>
    public void TapTutorialCell(int id) => Tap(TutorialCell(id));

    /// <summary>Taps the two cells the current step marks, in the order the step lists them.</summary>
    public void PlayCurrentStep()
    {
        var ids = Tutorial.HighlightTutorialCellDic[Tutorial.CurTutorialStep];
        TapTutorialCell(ids[0]);
        TapTutorialCell(ids[1]);
    }

    /// <summary>The ids whose tutorial mark is on.</summary>
    public int[] MarkedIds() =>
        Tutorial.TutorialCellViewDic.Where(e => e.Value.IsTutorialShown).Select(e => e.Key).Order().ToArray();
}
