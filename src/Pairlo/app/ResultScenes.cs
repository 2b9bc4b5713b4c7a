using System.Collections;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The result and economy screens in a given moment, for looking at them (and screenshotting them) with
/// --view: coins flying after a win, the lose popup, the ladder on its third day, the shop with coins to
/// spend, and the publisher's update popup. Opening one builds what the screens need and plays the moment out
/// as a player would.
/// </summary>
public class ResultScenes : BaseUIView
{
    public const string WIN_COINS = "Scene/WinCoins";
    public const string LOSE = "Scene/Lose";
    public const string DAILY_REWARD = "Scene/DailyReward";
    public const string SHOP = "Scene/Shop";
    public const string UPDATE = "Scene/Update";
    public const string WIN_ONE_STAR = "Scene/WinOneStar";
    public const string WIN_TWO_STARS = "Scene/WinTwoStars";
    public const string WIN_THREE_STARS = "Scene/WinThreeStars";
    public const string DAILY_RESULT = "Scene/DailyResult";
    public const string JOURNEY = "Scene/Journey";
    public const string STATISTICS = "Scene/Statistics";

    /// <summary>The names --view takes for these moments.</summary>
    public static readonly string[] Names = [WIN_COINS, LOSE, DAILY_REWARD, SHOP, WIN_ONE_STAR, WIN_TWO_STARS, WIN_THREE_STARS, DAILY_RESULT, JOURNEY, STATISTICS, UPDATE];

    public ResultScenes() => _uiLayer = EUILayer.Background;

    /// <summary>Registers the moments as views; once per process is enough.</summary>
    public static void RegisterTemplates()
    {
        if (Resources.HasTemplate("UI/" + WIN_COINS)) return;
        foreach (var scene in Names) ViewTemplates.Register(scene, Build);
    }

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("ResultScenes", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>().StretchFullParent();
        root.AddComponent<ResultScenes>();
        return root;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        EconomyScene.EnsureManagers();
        StartRoutine(CRPlay(Identifier));
    }

    // A player some way into the game: 23 levels won with mixed stars, a few weeks of dailies.
    private static void SampleRecords(UserData user)
    {
        user.CurrentLevel = 24;
        for (int level = 1; level < 24; level++)
        {
            LevelStars.I.Record(level, 1 + (level * 7 % 5) % 3);
            PlayerStatistics.I.RecordLevel(level, level % 6 != 0, level % 4 == 0 ? 1 : 0, level % 5 == 0 ? 40 + level * 5 : null);
            if (level % 6 == 0) PlayerStatistics.I.RecordLevel(level, true, 0, null);
        }
        var today = DailyPuzzle.Today();
        for (int back = 26; back >= 0; back--)
        {
            if (back % 9 == 4) continue;
            PlayerStatistics.I.RecordDaily(today.AddDays(-back), back % 7 != 3, 28 + back % 9, back % 5 == 0 ? 1 : 0);
        }
    }

    private static IEnumerator CRPlay(string scene)
    {
        var user = UserData.I;
        switch (scene)
        {
            case WIN_COINS:
                user.AddCoin(320 - user.Coin, "cheat", "view");
                // The level is raised on winning, before the popup opens.
                user.CurrentLevel = 5;
                var win = UIManager.I.Open<WinLevelPopup>(Define.UIName.WIN_LEVEL_POPUP);
                // Counted in frames, so a screenshot at a given frame shows the same moment on any machine.
                yield return new WaitForFrames(50);
                win.NextLevelButton.Click();
                yield return new WaitForFrames(40);
                (UIManager.I.GetCurrentViewInLayer(EUILayer.Popup) as RewardPopup)?.ContinueButton.Click();
                break;
            case LOSE:
                // Level 1 lost two pairs in, with an undo and a bomb of the player's own that can open it again.
                foreach (var (type, count) in new[] { (EBoosterType.Undo, 2), (EBoosterType.Bomb, 1), (EBoosterType.Hammer, 0) })
                    user.ModifyBoosterTypeAmount(type, count - user.GetBoosterTypeAmount(type));
                user.CurrentLevel = 1;
                GameManager.I.PlayLevel(1);
                yield return new WaitForFrames(2);
                var session = LevelSession.Current;
                for (var i = 0; i < 2 && session.Pairs.Count > 0; i++) session.Match(session.Pairs[0].FirstId, session.Pairs[0].SecondId);
                UIManager.I.Close(Define.UIName.LEVEL_TARGET_POPUP);
                // The pairs' points fly to the score first.
                yield return new WaitForFrames(90);
                session.Conclude(EPlayOutcome.Lost);
                break;
            case DAILY_REWARD:
                // Two days claimed, the last of them yesterday: day 3 is the one to take today.
                DailyRewardManager.I.SetData(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    "{{\"lastClaimDay\":2,\"lastClaimDate\":{0}}}", DayNumber.Today() - 1));
                UIManager.I.Open(Define.UIName.DAILY_REWARD_POPUP);
                break;
            case SHOP:
                user.AddCoin(350 - user.Coin, "cheat", "view");
                UIManager.I.Open(Define.UIName.SHOP_POPUP);
                break;
            case WIN_ONE_STAR or WIN_TWO_STARS or WIN_THREE_STARS:
                int stars = scene == WIN_ONE_STAR ? 1 : scene == WIN_TWO_STARS ? 2 : 3;
                user.CurrentLevel = 13;
                GameManager.I.StageResult(new LevelResult(EPlayMode.Journey, 12, true, stars == 2 ? 41 : 30, stars == 1 ? 2 : 0, 0, stars, stars, 34));
                UIManager.I.Open(Define.UIName.WIN_LEVEL_POPUP);
                break;
            case DAILY_RESULT:
                SampleRecords(user);
                var today = DailyPuzzle.Today();
                var played = PlayerStatistics.I.DailyOn(today);
                GameManager.I.StageResult(new LevelResult(EPlayMode.Daily, DailyPuzzle.IdOf(today), played.won, played.moves, played.boosters, 0, 0, 0, null,
                    today, true, Define.DAILY_PUZZLE_COIN));
                UIManager.I.Open(Define.UIName.DAILY_RESULT_POPUP);
                break;
            case JOURNEY:
                SampleRecords(user);
                UIManager.I.Open(Define.UIName.JOURNEY_MAP);
                break;
            case STATISTICS:
                SampleRecords(user);
                UIManager.I.Open(Define.UIName.STATISTICS_PAGE);
                break;
            case UPDATE:
                // The publisher's update popup over the home menu, with both buttons, in the game's language;
                // today's reward is taken, so the ladder does not open in between.
                DailyRewardManager.I.ClaimReward(1, false);
                UIManager.I.Open(Define.UIName.HOME_MENU);
                var canvas = Canvas.Create("[KelvanePopupForceUpdate]");
                var update = Kelvane.KelvanePopupForceUpdate.Build(canvas.SceneObject).GetComponent<Kelvane.KelvanePopupForceUpdate>();
                update.ShowButtons(withCancel: true);
                update.LocalizeCurrent();
                break;
        }
    }
}
