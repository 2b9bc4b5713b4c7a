/*
 * Builds the statistics page and fills its scrolling list from the saved records. Build creates
 * the lasting parts once: the frame, scroll view, reset button and hidden confirm card. Refresh
 * then destroys and recreates the rows, on each opening and whenever PlayerStatistics reports a
 * change while the page is enabled. Each section helper takes the y to start at and returns the y
 * below itself, so the order of calls in Refresh is the order on screen.
 */
using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The player's statistics: levels won, attempts and win rate, stars, boosters used, the daily puzzles with
/// their streaks and a calendar of the last 30 days, and the best score of each score level played. "Reset
/// statistics" asks first; the stars and the journey stay.
/// </summary>
public partial class StatisticsPage : BaseUIView
{
    public const string ID = Define.UIName.STATISTICS_PAGE;

    /// <summary>Days the calendar shows, today last.</summary>
    public const int CALENDAR_DAYS = 30;

    /// <summary>
    /// The step from one row to the next; a row panel is 8 shorter, which leaves the gap between
    /// rows.
    /// </summary>
    private const float ROW = 78;
    private const string NONE = "-";
    private const float HEADER = 200;

    [SerializeField] private RectTransform _content;
    [SerializeField] private ScrollView _scroll;
    [SerializeField] private Button _btnBack;
    [SerializeField] private Button _btnReset;
    /// <summary>
    /// Holds the text shown in each row for ValueOf, and is rebuilt together with _rows.
    /// </summary>
    private readonly Dictionary<string, string> _values = new();
    /// <summary>
    /// Holds what Refresh must destroy next time. Anything a section adds straight to the content
    /// has to be listed here, or it stays behind under the new layout.
    /// </summary>
    private readonly List<SceneObject> _rows = new();

    public StatisticsPage() => _uiLayer = EUILayer.Menu;

    public Button BackButton => _btnBack;

    public Button ResetButton => _btnReset;

    /// <summary>The page's scrolling list.</summary>
    public ScrollView Scroll => _scroll;

    /// <summary>The value shown beside a statistic, by its name's key ("stats.attempts"), or null when the page has no such row.</summary>
    public string ValueOf(string name) => _values.GetValueOrDefault(name);

    /// <summary>The calendar's days as shown, oldest first: 'W' won, 'L' lost, '.' not played.</summary>
    public string CalendarText { get; private set; } = "";

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("StatisticsPage", parent);
        // Kept inactive until the end of Build, so the page is not enabled before the fields that
        // Refresh uses are set.
        root.SetActive(false);
        root.AddComponent<RectTransform>().StretchFullParent();
        var page = root.AddComponent<StatisticsPage>();
        var col = MenuPageFrame.Build(root, "stats.title", 700, out page._btnBack);
        page._btnBack.OnClick += page.GoHome;

        var viewport = UIKit.Rect(col, "Viewport");
        viewport.AnchorMin = new Vector2(0, 0);
        viewport.AnchorMax = new Vector2(1, 1);
        viewport.SetOffsets(new Vector2(40, HEADER), new Vector2(-40, -(SafeAreaFit.BANNER_ROOM + 10)));
        page._scroll = viewport.SceneObject.AddComponent<ScrollView>();
        page._content = UIKit.Rect(viewport.SceneObject, "Content");
        page._content.AnchorMin = new Vector2(0, 0);
        page._content.AnchorMax = new Vector2(1, 0);
        page._content.Pivot = new Vector2(0.5f, 0);
        page._scroll.Content = page._content;

        page._btnReset = UIKit.Button(page._content.SceneObject, "Reset", Texts.Of("stats.reset"), Theme.Danger, new Vector2(620, 130), EIcon.Restart, Theme.TEXT_BODY);
        page._btnReset.OnClick += page.OnResetClicked;
        // Comes after the scroll view is created, because BuildConfirm attaches an input group to
        // it.
        BuildConfirm(page, root);
        root.SetActive(true);
        return root;
    }

    protected override void OnEnable() => PlayerStatistics.OnChanged += Refresh;

    /// <summary>
    /// OnChanged is a static event, so without this a disabled page would stay referenced and go on
    /// refreshing.
    /// </summary>
    protected override void OnDisable() => PlayerStatistics.OnChanged -= Refresh;

    public override void OnOpen()
    {
        base.OnOpen();
        // The page may have been left with the card open, so input is restored before it is shown
        // again.
        HideConfirm();
        _scroll.ScrollOffset = 0;
        Refresh();
        GameAds.I.ShowBanner();
    }

    public override void HandleOnKeyBack()
    {
        // With the card open, the back key only cancels the question; a second press leaves the
        // page.
        if (IsConfirmShown) HideConfirm();
        else GoHome();
    }

    /// <summary>Lays the page out afresh from the records.</summary>
    public void Refresh()
    {
        // The reset button is not in _rows, so it survives and is only moved further down.
        foreach (var row in _rows) EngineObject.Destroy(row);
        _rows.Clear();
        _values.Clear();
        // Each source may be absent; its figures then fall back to zero, a dash or an empty list.
        var stats = PlayerStatistics.IsSingletonAlive ? PlayerStatistics.I : null;
        int levelMax = GameManager.IsSingletonAlive && GameManager.I.LevelConfig is { } config ? config.LevelMax() : 0;
        // The current level counts as not yet won, hence the minus one. The cap holds the figure
        // within the configured levels: with 40 levels, a current level of 45 gives 40.
        int won = UserData.IsSingletonAlive ? Math.Min(UserData.I.CurrentLevel - 1, levelMax) : 0;
        int stars = LevelStars.IsSingletonAlive ? LevelStars.I.Total(levelMax) : 0;
        var today = DailyPuzzle.Today();
        float y = 10;

        y = Heading("stats.levels", y);
        y = Row("stats.levels_won", Texts.Of("common.number", won), y);
        y = Row("stats.attempts", Texts.Of("common.number", stats?.Attempts ?? 0), y);
        // Without attempts the value stays empty and shows as a dash, which also avoids dividing
        // by zero. 7 wins in 9 attempts give 78; an exact half goes to the even number, so 1 in 8
        // (12.5) gives 12.
        y = Row("stats.win_rate", stats is { Attempts: > 0 } s ? Texts.Of("common.percent", (int)Math.Round(100.0 * s.Wins / s.Attempts)) : default, y);
        y = Row("stats.stars", Texts.Of("stats.stars_value", stars, levelMax * LevelStars.MAX_STARS), y);
        y = Row("stats.boosters", Texts.Of("common.number", stats?.BoostersUsed ?? 0), y);

        y = Heading("stats.daily", y + 20);
        y = Row("stats.daily_played", Texts.Of("common.number", stats?.DailyPlayed ?? 0), y);
        y = Row("stats.daily_won", Texts.Of("common.number", stats?.DailyWon ?? 0), y);
        y = Row("stats.streak", Texts.Of("common.number", stats?.CurrentStreak(today) ?? 0), y);
        y = Row("stats.best_streak", Texts.Of("common.number", stats?.BestStreak ?? 0), y);
        y = Calendar(stats, today, y + 10);

        y = Heading("stats.best_scores", y + 20);
        // Sorted by level, so the rows run upwards whatever order the records are kept in.
        var scores = stats?.BestScores.OrderBy(p => p.Key).ToList() ?? new();
        if (scores.Count == 0) y = Note("stats.no_scores", y);
        foreach (var (level, score) in scores)
            y = Row(Texts.Of("common.level", level), Texts.Of("common.number", score), y);

        _btnReset.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(0, y + 40), new Vector2(620, 130));
        // The button starts 40 below the last section and is 130 high, so it ends at y + 170 and
        // 50 remain under it. The height must follow y, as the number of score rows varies.
        _content.SizeDelta = new Vector2(0, y + 220);
    }

    private float Heading(string key, float y)
    {
        var label = UIKit.Text(_content.SceneObject, "Heading", Texts.Of(key), Theme.TEXT_HEADING * 0.8f, Theme.Coin);
        Top(label.RectTransform, y, 80);
        label.Align = EHorizontalAlign.Left;
        _rows.Add(label.SceneObject);
        // The label's height of 80 plus a gap of 10.
        return y + 90;
    }

    private float Note(string key, float y)
    {
        var label = UIKit.Text(_content.SceneObject, "Note", Texts.Of(key), Theme.TEXT_SMALL, Theme.TextSoft, EFontStyle.Regular);
        Top(label.RectTransform, y, ROW);
        label.Align = EHorizontalAlign.Left;
        _rows.Add(label.SceneObject);
        return y + ROW;
    }

    private float Row(string key, LocalText value, float y) => Row(Texts.Of(key), value, y);

    // A name and its value; an empty value shows as a dash.
    private float Row(LocalText name, LocalText value, float y)
    {
        var row = UIKit.Panel(_content.SceneObject, "Row", Theme.Panel, 24);
        row.RaycastTarget = false;
        Top(row.RectTransform, y, ROW - 8);
        var left = UIKit.Text(row.SceneObject, "Name", name, Theme.TEXT_SMALL, Theme.TextSoft, EFontStyle.Regular);
        left.RectTransform.Stretch(30, 0, 300, 4);
        left.Align = EHorizontalAlign.Left;
        var right = value.IsEmpty
            ? UIKit.Text(row.SceneObject, "Value", NONE, Theme.TEXT_BODY * 0.9f)
            : UIKit.Text(row.SceneObject, "Value", value, Theme.TEXT_BODY * 0.9f);
        right.RectTransform.Stretch(300, 0, 30, 4);
        right.Align = EHorizontalAlign.Right;
        // A name without arguments is stored under its key, such as "stats.attempts". Score rows
        // share one key and differ only by level, so they are stored under their resolved text;
        // otherwise each would overwrite the one before.
        _values[name.Args is null ? name.Key : name.Resolve()] = right.Text;
        _rows.Add(row.SceneObject);
        return y + ROW;
    }

    private static void Top(RectTransform rt, float y, float height)
    {
        // Both anchors lie on the content's top edge and span its width, so y counts downwards
        // from the top and the row follows the content's width.
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SetOffsets(new Vector2(0, y), new Vector2(0, y + height));
    }

    private void GoHome()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
        UIManager.I.Open(Define.UIName.HOME_MENU);
    }
}
