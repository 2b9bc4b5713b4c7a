namespace Pairlo;

/// <summary>How a finished attempt went: what the result screens show and the records keep.</summary>
/// <param name="LevelId">The level played (for a daily, its yyyymmdd number).</param>
/// <param name="Stars">Stars this attempt earned (0 for a loss or a daily).</param>
/// <param name="BestStars">The level's stars after this attempt: the best ever, never fewer.</param>
/// <param name="MoveBudget">The moves within which a win without boosters earns three stars; null when unknown.</param>
/// <param name="DailyDate">The daily's date; null for a level.</param>
/// <param name="Counted">For a daily, the first finished attempt of its day (a later one is a replay).</param>
/// <param name="Coins">Coins this result granted at once (a daily's reward).</param>
public sealed record LevelResult(
    EPlayMode Mode,
    int LevelId,
    bool Won,
    int Moves,
    int BoostersUsed,
    int Score,
    int Stars,
    int BestStars,
    int? MoveBudget,
    DateOnly? DailyDate = null,
    bool Counted = false,
    int Coins = 0);
