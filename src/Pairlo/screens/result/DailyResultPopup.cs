/*
 * Lays out the daily result popup in Build and refills it on each opening in OnOpen, which takes
 * no arguments: it pulls the last result from GameManager and the streak and the day's counted
 * attempt from PlayerStatistics, so both must be up to date before the popup opens. The share line
 * worked out there is kept in a field, shown in its box and copied by the copy button. Retry and
 * Home close the popup before they start the next game or open the menu.
 */
using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The end of a daily puzzle attempt, won or not: its date, moves and boosters, whether it was the day's
/// counted attempt or a replay, the coins of the day's first win, the streak, and the result line the player
/// can copy. A lost daily can be tried again (as a replay); either way the player goes home from here.
/// </summary>
public class DailyResultPopup : BackdropPopup
{
    public const string ID = Define.UIName.DAILY_RESULT_POPUP;

    [SerializeField] private Label _txtDate;
    [SerializeField] private Label _txtOutcome;
    [SerializeField] private Label _txtDetail;
    [SerializeField] private Label _txtStreak;
    [SerializeField] private Label _txtShare;
    [SerializeField] private Button _btnCopy;
    [SerializeField] private Button _btnRetry;
    [SerializeField] private Button _btnHome;
    /// <summary>
    /// Filled by OnOpen and read by OnCopyClicked, so the clipboard gets the same text that the box
    /// shows.
    /// </summary>
    private string _shareLine = "";

    public string OutcomeText => _txtOutcome.Text;

    public string DetailText => _txtDetail.Text;

    public string StreakText => _txtStreak.Text;

    /// <summary>The line the copy button puts on the clipboard.</summary>
    public string ShareLine => _shareLine;

    public Button CopyButton => _btnCopy;

    public Button RetryButton => _btnRetry;

    public Button HomeButton => _btnHome;

    /// <summary>
    /// Returns the popup still inactive and with empty result labels, which OnOpen fills. Y offsets
    /// grow downward: the share box ends at 670 + 120 = 790, and the copy button, lifted 220 from
    /// the foot of the 1180 panel, starts at 1180 - 220 - 130 = 830.
    /// </summary>
    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("DailyResultPopup", parent);
        root.SetActive(false);
        var popup = root.AddComponent<DailyResultPopup>();
        var panel = UIKit.PopupFrame(root, Texts.Of("puzzle.title"), new Vector2(940, 1180), Theme.Secondary);
        popup._backdrop = PopupBackdrop.Build(root, withDim: false);
        popup.Animator.Panel = panel.RectTransform;
        var p = panel.SceneObject;

        popup._txtDate = UIKit.Text(p, "Date", "", Theme.TEXT_BODY, Theme.TextSoft);
        popup._txtDate.RectTransform.Place(UIKit.TOP, new Vector2(0, 110), new Vector2(820, 70));
        var badge = UIKit.Icon(p, "Calendar", EIcon.Star, Theme.Coin);
        badge.RectTransform.Place(UIKit.TOP, new Vector2(0, 190), new Vector2(170, 170));
        popup._txtOutcome = UIKit.Text(p, "Outcome", "", Theme.TEXT_TITLE, Theme.Text);
        popup._txtOutcome.RectTransform.Place(UIKit.TOP, new Vector2(0, 370), new Vector2(820, 100));
        popup._txtDetail = UIKit.Text(p, "Detail", "", Theme.TEXT_SMALL, Theme.TextSoft, EFontStyle.Regular);
        popup._txtDetail.RectTransform.Place(UIKit.TOP, new Vector2(0, 470), new Vector2(840, 120));
        popup._txtStreak = UIKit.Text(p, "Streak", "", Theme.TEXT_BODY, Theme.Coin);
        popup._txtStreak.RectTransform.Place(UIKit.TOP, new Vector2(0, 590), new Vector2(820, 64));

        var share = UIKit.Panel(p, "Share", Theme.BackgroundDeep, 30);
        share.OutlineWidth = 4;
        share.OutlineColor = Theme.PanelBorder;
        share.RectTransform.Place(UIKit.TOP, new Vector2(0, 670), new Vector2(840, 120));
        share.RaycastTarget = false;
        popup._txtShare = UIKit.Text(share.SceneObject, "Line", "", Theme.TEXT_SMALL, Theme.TextSoft, EFontStyle.Regular);
        popup._txtShare.RectTransform.Stretch(20, 6, 20, 6);

        // Two halves of 400 centred at -210 and 210 leave a gap of 20 and span 820, the width of
        // the copy button above.
        var half = new Vector2(400, 140);
        popup._btnCopy = UIKit.Button(p, "Copy", Texts.Of("puzzle.copy"), Theme.Accent, new Vector2(820, 130), EIcon.None, Theme.TEXT_BODY);
        popup._btnCopy.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(0, -220), new Vector2(820, 130));
        popup._btnCopy.OnClick += popup.OnCopyClicked;
        popup._btnRetry = UIKit.Button(p, "Retry", Texts.Of("puzzle.retry"), Theme.Secondary, half, EIcon.Restart, Theme.TEXT_BODY);
        popup._btnRetry.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(-210, -60), half);
        popup._btnRetry.OnClick += popup.OnRetryClicked;
        popup._btnHome = UIKit.Button(p, "Home", Texts.Of("common.home"), Theme.Primary, half, EIcon.Home, Theme.TEXT_BODY);
        popup._btnHome.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(210, -60), half);
        popup._btnHome.OnClick += popup.OnHomeClicked;
        return root;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        // Without a daily result (the one-view browser) it shows a sample win of today.
        var result = GameManager.IsSingletonAlive ? GameManager.I.LastResult : null;
        // A missing result gives a null mode, which also differs from Daily, so this one test
        // covers both no result and the result of another mode; below it, result is not null.
        if (result?.Mode != EPlayMode.Daily)
            result = new LevelResult(EPlayMode.Daily, 0, true, 31, 0, 0, 0, 0, null, DailyPuzzle.Today(), true, Define.DAILY_PUZZLE_COIN);
        // The result's own date comes before today's, so the streak, the counted attempt and the
        // share line stay on the puzzle's day when the popup opens after midnight.
        var date = result.DailyDate ?? DailyPuzzle.Today();
        GameSound.I.PlaySFX(result.Won ? Define.SoundName.SFX_WIN : Define.SoundName.SFX_LOSE);

        _txtDate.SetText("puzzle.date", date.ToDateTime(TimeOnly.MinValue));
        _txtOutcome.SetText(result.Won ? "puzzle.solved" : "puzzle.not_solved");
        _txtOutcome.Color = result.Won ? Theme.Primary : Theme.Danger;
        var detail = Texts.Get(result.Counted ? "puzzle.counted" : "puzzle.replay");
        if (result.Coins > 0) detail += " " + Texts.Format("puzzle.coins", result.Coins);
        _txtDetail.Text = DailyShareLine.Counts(result.Moves, result.BoostersUsed) + "\n" + detail;

        var stats = PlayerStatistics.IsSingletonAlive ? PlayerStatistics.I : null;
        var streak = stats?.CurrentStreak(date) ?? 0;
        _txtStreak.SetText("puzzle.streak", streak, stats?.BestStreak ?? 0);
        // The line tells the counted attempt of the day, which a replay does not change.
        var counted = stats?.DailyOn(date);
        // The two can differ: after a counted loss in 40 moves, a replay won in 31 shows as solved
        // above while this line still tells the loss. With no counted attempt for the date, the
        // result on show is used.
        _shareLine = counted is not null
            ? DailyShareLine.For(date, counted.won, counted.moves, counted.boosters, streak)
            : DailyShareLine.For(date, result.Won, result.Moves, result.BoostersUsed, streak);
        _txtShare.Text = _shareLine;
        // Takes back the "copied" label that an earlier opening may have left on the button.
        SetCopyLabel("puzzle.copy");
        _btnRetry.SceneObject.SetActive(!result.Won);
        var home = _btnHome.SceneObject.GetComponent<RectTransform>();
        // Both layouts are set in full, since an earlier opening may have left the other one:
        // after a win Home takes the whole 820 at the centre, after a loss its 400 wide half
        // beside Retry.
        home.Place(UIKit.BOTTOM, new Vector2(result.Won ? 0 : 210, -60), result.Won ? new Vector2(820, 140) : new Vector2(400, 140));
    }

    public override void HandleOnKeyBack() => OnHomeClicked();

    private void SetCopyLabel(string key) => _btnCopy.SceneObject.GetComponentInChildren<Label>(true).SetText(key);

    private void OnCopyClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        // The label changes only when the clipboard call reports success; otherwise it stays as it
        // was.
        if (Clipboard.SetText(_shareLine)) SetCopyLabel("puzzle.copied");
    }

    private void OnRetryClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
        GameManager.I.PlayAgain();
    }

    private void OnHomeClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
        UIManager.I.Open(Define.UIName.HOME_MENU);
    }
}
