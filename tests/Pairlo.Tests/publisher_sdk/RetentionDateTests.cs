/*
 * Checks how the retention counter turns stored dates and the game's manual clock into a day
 * number, and what the first start writes to the store. Tests move time by advancing the clock or
 * restarting later, then read the counter's static members and the shared FData store, so a game
 * must be built first.
 */
using Kelvane;

namespace Pairlo.Tests.PublisherSdk;

/// <summary>Calendar dates of the retention counter, in the player's time zone, and the dates it keeps.</summary>
public sealed class RetentionDateTests
{
    [Fact]
    public void RetentionDay_CountsCalendarDatesInThePlayersZone_NotHoursSinceTheFirstStart()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("UTC+7", TimeSpan.FromHours(7), "UTC+7", "UTC+7");
        // 23:30 local on the first day.
        using var game = TestGame.Builder().At(new DateTime(2026, 6, 1, 16, 30, 0), zone).Sdk(counters: false).Build();

        Assert.Equal(new DateTime(2026, 6, 1, 23, 30, 0), RetentionCounter.FirstLoginDate);
        Assert.Equal(0, RetentionCounter.Retention);
        // 45 minutes from 23:30 lands on 00:15 local time the next day, so the count rises to 1
        // although no 24 hours have passed.
        game.Clock.Advance(TimeSpan.FromMinutes(45).TotalSeconds);
        Assert.Equal(1, RetentionCounter.Retention);
    }

    [Fact]
    public void FirstLoginDate_PrefersTheStoredLoginDate_AndFallsBackWhenTheFirstDateIsUnreadable()
    {
        using var game = TestGame.Builder().Sdk(counters: false).Build();
        var store = FData.Instance;

        // From 20 May to the clock's 1 June is 12 calendar dates.
        store.SetString(RetentionCounter.FIRST_LOGIN_DATE_KEY, "2026-05-20 08:00:00");
        Assert.Equal(12, RetentionCounter.Retention);

        // The login date is preferred, so it has to go before the other key is consulted.
        // Unreadable text there yields the clock's current time and an error quoting the text.
        store.Remove(RetentionCounter.FIRST_LOGIN_DATE_KEY);
        store.SetString(RetentionCounter.FIRST_DATE_KEY, "not a date");
        Assert.Equal(new DateTime(2026, 6, 1, 9, 0, 0), RetentionCounter.FirstLoginDate);
        Assert.Contains(game.Errors, e => e.Contains("not a date"));
    }

    [Fact]
    public void FirstStart_IsRecordedOnce_AndNeverChanged()
    {
        using var game = TestGame.Builder().Sdk().Build();
        var created = FData.Instance.GetLong(RetentionCounter.CREATE_DATE_KEY);

        game.Restart(TimeSpan.FromDays(5));

        Assert.Equal(created, FData.Instance.GetLong(RetentionCounter.CREATE_DATE_KEY));
        // The creation stamp is Unix milliseconds in UTC, while the first date is stored as text.
        Assert.Equal(new DateTimeOffset(2026, 6, 1, 9, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds(), created);
        Assert.Equal("2026-06-01 09:00:00", FData.Instance.GetString(RetentionCounter.FIRST_DATE_KEY));
        Assert.Equal(5, RetentionCounter.Retention);
    }
}
