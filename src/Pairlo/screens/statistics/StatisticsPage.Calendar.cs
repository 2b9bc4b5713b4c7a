/*
 * Draws the calendar section of the statistics page and records the same days as text. Refresh
 * calls Calendar with the y where the section starts and carries on from the y it returns. The
 * caption and grid go into _rows, so the next Refresh destroys them with the other rows. A day
 * without a daily record, or a missing statistics object, counts as not played.
 */
using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

// The last 30 days' dailies, ten to a row, today last: green won, red lost, dim not played.
public partial class StatisticsPage
{
    private const int CALENDAR_COLUMNS = 10;
    private const float DAY = 78;
    private const float DAY_GAP = 12;

    private float Calendar(PlayerStatistics stats, DateOnly today, float y)
    {
        var caption = UIKit.Text(_content.SceneObject, "CalendarCaption", Texts.Of("stats.calendar"), Theme.TEXT_SMALL, Theme.TextSoft, EFontStyle.Regular);
        Top(caption.RectTransform, y, 60);
        caption.Align = EHorizontalAlign.Left;
        _rows.Add(caption.SceneObject);
        y += 70;

        var grid = UIKit.Rect(_content.SceneObject, "Calendar");
        // Rounds up so that a part-filled last row still gets its height: (30 + 10 - 1) / 10 = 3
        // rows.
        int rows = (CALENDAR_DAYS + CALENDAR_COLUMNS - 1) / CALENDAR_COLUMNS;
        Top(grid, y, rows * (DAY + DAY_GAP));
        _rows.Add(grid.SceneObject);
        var shown = new char[CALENDAR_DAYS];
        float width = CALENDAR_COLUMNS * DAY + (CALENDAR_COLUMNS - 1) * DAY_GAP;
        for (int i = 0; i < CALENDAR_DAYS; i++)
        {
            // The index runs from oldest to newest: i = 0 is 29 days ago and i = 29 is today.
            var date = today.AddDays(i - CALENDAR_DAYS + 1);
            var day = stats?.DailyOn(date);
            shown[i] = day is null ? '.' : day.won ? 'W' : 'L';
            var cell = UIKit.Panel(grid.SceneObject, "Day" + i, day is null ? Theme.PanelLight : day.won ? Theme.Primary : Theme.Danger, 18);
            cell.RaycastTarget = false;
            int column = i % CALENDAR_COLUMNS, row = i / CALENDAR_COLUMNS;
            // Centres the grid: the width is 10 * 78 + 9 * 12 = 888, so the cell centres run from
            // x = -405 to x = 405.
            cell.RectTransform.Place(UIKit.TOP, new Vector2(-width / 2 + DAY / 2 + column * (DAY + DAY_GAP), row * (DAY + DAY_GAP)), new Vector2(DAY, DAY));
            if (date == today)
            {
                cell.OutlineWidth = 5;
                cell.OutlineColor = Theme.Coin;
            }
            var number = UIKit.Text(cell.SceneObject, "Date", date.Day.ToString(CultureInfo.InvariantCulture), Theme.TEXT_SMALL,
                day is null ? Theme.TextDim : Theme.Text);
            number.RectTransform.Stretch(0, 0, 0, 4);
        }
        CalendarText = new string(shown);
        return y + rows * (DAY + DAY_GAP);
    }
}
