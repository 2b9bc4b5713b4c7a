namespace Pairlo;

public partial class PlayerStatistics
{
    /// <summary>The stored statistics; a new one (or a save from before them) is all zeros.</summary>
    public class SaveData
    {
        /// <summary>Level attempts finished, won or lost (journey and replays; dailies count apart).</summary>
        public int attempts;

        /// <summary>Level attempts won.</summary>
        public int wins;

        /// <summary>Boosters used in levels and dailies.</summary>
        public int boostersUsed;

        /// <summary>Best score by level number, for levels whose target is a score.</summary>
        public Dictionary<int, int> bestScores = new();

        /// <summary>Daily puzzles whose first finished attempt of the day was counted.</summary>
        public int dailyPlayed;

        public int dailyWon;

        /// <summary>Days in a row, up to <see cref="lastDailyWonDay"/>, whose daily was won.</summary>
        public int streak;

        public int bestStreak;

        /// <summary>The UTC day number of the last daily won; 0 for none.</summary>
        public int lastDailyWonDay;

        /// <summary>The counted daily of each UTC day number, the last <see cref="HISTORY_DAYS"/> days kept.</summary>
        public Dictionary<int, DailyDay> dailyDays = new();

        /// <summary>Daily bookkeeping that no reset of the statistics touches, so nothing can be earned twice.</summary>
        public DailyLedger ledger = new();
    }

    /// <summary>One day's counted daily puzzle.</summary>
    public class DailyDay
    {
        public bool won;
        public int moves;
        public int boosters;
    }

    /// <summary>The UTC day numbers on which the daily was last counted and last rewarded.</summary>
    public class DailyLedger
    {
        public int countedDay;
        public int rewardDay;
    }
}
