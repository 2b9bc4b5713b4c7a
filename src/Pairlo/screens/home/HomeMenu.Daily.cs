/*
 * Builds the home menu's daily card and its map and statistics buttons, keeps the card's text
 * current and handles the three clicks. The static builders fill the menu's button and label
 * fields and attach the click handlers, so BuildDailyCard has to run before UpdateDaily writes to
 * the labels. UpdateCountdown compares the time left with _shownSecond and hands over to
 * UpdateDaily when the second has changed. Each click handler closes this menu before it starts
 * the daily or opens another page.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

// Beside Play: the daily puzzle with the time to the next one; under them, the map and the statistics.
public partial class HomeMenu
{
    private static readonly Vector2 DAILY_SIZE = new(330, 190);
    private static readonly Vector2 PAGE_BUTTON = new(465, 130);
    private const float PLAY_ROW_Y = 1240;
    private const float PAGE_ROW_Y = 1470;

    [SerializeField] private Button _btnDaily;
    [SerializeField] private Label _txtDailyState;
    [SerializeField] private Label _txtDailyCountdown;
    [SerializeField] private Button _btnMap;
    [SerializeField] private Button _btnStatistics;
    /// <summary>
    /// The whole seconds left when the countdown was last written; -1 until the first write, so a
    /// time left of zero or more counts as changed.
    /// </summary>
    private int _shownSecond = -1;

    public Button DailyButton => _btnDaily;

    public Button MapButton => _btnMap;

    public Button StatisticsButton => _btnStatistics;

    /// <summary>The daily card's lines as shown: its state and the countdown to the next puzzle.</summary>
    public string DailyText => _txtDailyState.Text + "\n" + _txtDailyCountdown.Text;

    private static void BuildDailyCard(HomeMenu menu, SceneObject col)
    {
        // The zero pivot holds the slot by its left edge, at 355 - 165 = 190 right of the column's
        // middle, so added width can't push it towards Play.
        var slot = UIKit.Rect(col, "DailySlot");
        // Beside Play, widening to the right (where a landscape window has room) for a larger text size.
        slot.Place(UIKit.TOP, new Vector2(355 - DAILY_SIZE.X / 2, PLAY_ROW_Y), DAILY_SIZE, Vector2.Zero);
        TextWiden.On(slot.SceneObject);
        menu._btnDaily = UIKit.Button(slot.SceneObject, "Daily", "", Theme.Secondary, DAILY_SIZE);
        // Stretched over the slot, so the button and the lines anchored across it widen with the
        // slot.
        menu._btnDaily.SceneObject.GetComponent<RectTransform>().StretchFullParent();
        menu._btnDaily.OnClick += menu.OnDailyClicked;
        var d = menu._btnDaily.SceneObject;
        var icon = UIKit.Icon(d, "Icon", EIcon.Star, Theme.Coin);
        icon.RectTransform.Place(UIKit.TOP_LEFT, new Vector2(22, 22), new Vector2(62, 62));
        var title = UIKit.Text(d, "Title", Texts.Of("home.daily"), Theme.TEXT_BODY * 1.1f);
        Across(title.RectTransform, 70, 14, 10, 70);
        menu._txtDailyState = UIKit.Text(d, "State", Texts.Of("home.daily_today"), Theme.TEXT_SMALL, Theme.Text, EFontStyle.Regular);
        Across(menu._txtDailyState.RectTransform, 10, 82, 10, 48);
        menu._txtDailyCountdown = UIKit.Text(d, "Countdown", "", Theme.TEXT_SMALL, Theme.Coin);
        Across(menu._txtDailyCountdown.RectTransform, 10, 128, 10, 48);
    }

    // A line across the card, as wide as the card is.
    private static void Across(RectTransform rt, float left, float top, float right, float height)
    {
        // Both anchors lie on the card's top edge, so only the width follows the card. The right
        // inset is negated because it is measured back from the right edge: the title, with 70 and
        // 10, is 250 wide on a 330 card.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SetOffsets(new Vector2(left, top), new Vector2(-right, top + height));
    }

    private static void BuildPageButtons(HomeMenu menu, SceneObject col)
    {
        menu._btnMap = UIKit.Button(col, "Map", Texts.Of("home.map"), Theme.PanelLight, PAGE_BUTTON, EIcon.Play, Theme.TEXT_BODY);
        // Centres 247.5 either side of the middle leave a gap of 30 between the two buttons.
        menu._btnMap.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(-(PAGE_BUTTON.X / 2 + 15), PAGE_ROW_Y), PAGE_BUTTON);
        menu._btnMap.OnClick += menu.OnMapClicked;
        menu._btnStatistics = UIKit.Button(col, "Statistics", Texts.Of("home.statistics"), Theme.PanelLight, PAGE_BUTTON, EIcon.Info, Theme.TEXT_BODY);
        menu._btnStatistics.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(PAGE_BUTTON.X / 2 + 15, PAGE_ROW_Y), PAGE_BUTTON);
        menu._btnStatistics.OnClick += menu.OnStatisticsClicked;
    }

    /// <summary>The daily card: whether today's puzzle was played, and the time until the next one.</summary>
    public void UpdateDaily()
    {
        var today = DailyPuzzle.Today();
        // No record for today, or no statistics singleton, both read as not yet played.
        var day = PlayerStatistics.IsSingletonAlive ? PlayerStatistics.I.DailyOn(today) : null;
        _txtDailyState.SetText(day is null ? "home.daily_today" : day.won ? "home.daily_solved" : "home.daily_played");
        var left = DailyPuzzle.UntilNext();
        _shownSecond = (int)left.TotalSeconds;
        // Total hours, as the Hours part would wrap to 0 at a full day. With 5:03:09.8 left this
        // shows 5, 3 and 9, and _shownSecond is 18189.
        _txtDailyCountdown.SetText("home.daily_next", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    private void UpdateCountdown()
    {
        // The full update also reads the date again, so the state line moves on to the new puzzle
        // along with the countdown.
        if ((int)DailyPuzzle.UntilNext().TotalSeconds != _shownSecond) UpdateDaily();
    }

    private void OnDailyClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
        // The menu is already closed here, so it is opened again when the daily does not start.
        if (!GameManager.I.PlayDaily()) UIManager.I.Open(Define.UIName.HOME_MENU);
    }

    private void OnMapClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
        UIManager.I.Open(Define.UIName.JOURNEY_MAP);
    }

    private void OnStatisticsClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
        UIManager.I.Open(Define.UIName.STATISTICS_PAGE);
    }
}
