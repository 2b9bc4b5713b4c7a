using System.Numerics;
using Pairlo.Engine;
using Pairlo.Tests.Engine;
using Tessary;

namespace Pairlo.Tests.Level.Tutorial;

/// <summary>
/// The level-play scene in the headless host with the tutorial row and one small level; steps read as a
/// player's: open the tutorial, tap this cell, press that button.
/// </summary>
internal sealed class TutorialGame : IDisposable
{
    // Level 1: a 3-7 pair at the start, so it opens with a move.
    public static readonly LevelData LEVEL_1 = new()
    {
        id = 1,
        numberMatrix = "3-7-1-2-4-6-8-9-5 2-5-8-1-4-9-6-3-7",
        objectMatrix = "",
        targetDataString = "Score-100",
    };

    private readonly TestHost _host = new();

    public TutorialGame(bool withTutorialRow = true)
    {
        var levels = new List<LevelData>();
        if (withTutorialRow) levels.Add(TutorialLevel.Create());
        levels.Add(LEVEL_1);
        var config = new LevelConfigSO();
        config.OnSynced(levels);
        config.FillTargets();
        ViewTemplates.RegisterAll();
        // A player who has met every kind of cell: no first-time cards come before the level's intro.
        NewCellKinds.MarkAllSeen();
        GameScene.CreateUIManager();
        GameScene.BuildLevelPlay(config, persist: false);
        GameSound.OnPlayed += Sounds.Add;
        Host.Frame();
    }

    public HeadlessHost Host => _host.Host;

    public IEnumerable<string> Errors => _host.Errors;

    public List<string> Sounds { get; } = new();

    public EGameState State => GameManager.I.CurGameState.Value;

    public TutorialManager Tutorial => TutorialManager.Ensure();

    public TutorialPopup Popup => View<TutorialPopup>(Define.UIName.TUTORIAL_POPUP);

    public TutorialCompletePopup Complete => View<TutorialCompletePopup>(Define.UIName.TUTORIAL_COMPLETE_POPUP);

    public T View<T>(string identifier) where T : BaseUIView =>
        UIManager.I.IsSpecificViewShown(identifier, out var v) ? v as T : null;

    public bool IsShown(string identifier) => UIManager.I.IsSpecificViewShown(identifier, out _);

    /// <summary>Opens the tutorial as the start-up and the menus do, and lets a frame pass.</summary>
    public TutorialPopup OpenTutorial()
    {
        UIManager.I.Open(Define.UIName.TUTORIAL_POPUP);
        // Until the panel has sprung up to full size.
        Wait(0.4);
        return Popup ?? throw new InvalidOperationException("the tutorial popup did not open");
    }

    public CellView Cell(int id) => Tutorial.TutorialCellViewDic[id];

    /// <summary>A finger on the centre of the tutorial cell.</summary>
    public void Tap(int id) => Tap(Cell(id).RectTransform);

    public void Tap(Button button) => Tap(button.SceneObject.GetComponent<RectTransform>());

    /// <summary>Taps the two cells the current step marks, in the order the step lists them.</summary>
    public void PlayCurrentStep()
    {
        var ids = Tutorial.HighlightTutorialCellDic[Tutorial.CurTutorialStep];
        Tap(ids[0]);
        Tap(ids[1]);
    }

    /// <summary>The ids whose tutorial mark is on.</summary>
    public int[] MarkedIds() =>
        Tutorial.TutorialCellViewDic.Where(e => e.Value.IsTutorialShown).Select(e => e.Key).Order().ToArray();

    public void Wait(double seconds) => Host.Advance(seconds);

    private void Tap(RectTransform rt)
    {
        var r = rt.ScreenRect;
        Host.Tap(new Vector2(r.x + r.width / 2, r.y + r.height / 2));
    }

    public void Dispose() => _host.Dispose();
}
