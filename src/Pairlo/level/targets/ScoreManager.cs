using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>The level score: the sum of the digits of every cleared cell.</summary>
public class ScoreManager : Singleton<ScoreManager>
{
    private int _curLevelScore;
    private int _attempt;
    private int _pointsInFlight;

    static ScoreManager() => StaticState.RegisterReset(static () => OnCurLevelScoreChanged = null);

    /// <summary>Raised with the new score on every set, also of an unchanged value.</summary>
    public static event Action<int> OnCurLevelScoreChanged;

    public int CurLevelScore
    {
        get => _curLevelScore;
        set
        {
            _curLevelScore = value;
            OnCurLevelScoreChanged?.Invoke(value);
        }
    }

    /// <summary>True while points of this attempt are still flying to the score display.</summary>
    public bool HasPointsInFlight => _pointsInFlight > 0;

    public void StartLevelScore()
    {
        // Points still flying from an earlier attempt must not land in this one.
        _attempt++;
        _pointsInFlight = 0;
        CurLevelScore = 0;
    }

    /// <summary>
    /// Scores the cleared cells. In a score level the points fly from the last cell of the list to the score
    /// display and count when they land; otherwise they count at once.
    /// </summary>
    public void CalculateCellDestroyedScore(IReadOnlyList<CellView> cells)
    {
        if (cells is null || cells.Count == 0) return;
        var points = 0;
        foreach (var cell in cells)
            if (cell?.Data is not null) points += cell.Data.number;

        if (LevelTargetManager.I.IsHaveScoreTarget())
            PlayFlyScoreAnimation(cells[^1]?.SceneObject?.GetComponent<RectTransform>()?.CanvasPivot ?? Vector2.Zero, points);
        else
            CurLevelScore += points;
    }

    /// <summary>Flies "+points" from <paramref name="startPos"/> (canvas units) to the score display, then counts them.</summary>
    public void PlayFlyScoreAnimation(Vector2 startPos, int score)
    {
        var target = Vector2.Zero;
        if (UIManager.IsSingletonAlive && UIManager.I.IsSpecificViewShown(Define.UIName.GAME_MENU, out var view) &&
            view is GameMenu { TargetGroup: { } group })
            target = group.GetScorePos();
        var attempt = _attempt;
        _pointsInFlight++;
        if (!UIManager.IsSingletonAlive || !Resources.HasTemplate("UI/" + Define.UIName.FLY_ANIMATION_POPUP))
        {
            Land(attempt, score);
            return;
        }
        var popup = UIManager.I.Open<FlyAnimationPopup>(Define.UIName.FLY_ANIMATION_POPUP);
        popup.Init(string.Format(CultureInfo.InvariantCulture, "+{0}", score), startPos, target, () => Land(attempt, score));
    }

    // The points count when they land, so in a score level the win comes with the last flight.
    private void Land(int attempt, int score)
    {
        if (attempt != _attempt) return;
        _pointsInFlight = Math.Max(0, _pointsInFlight - 1);
        CurLevelScore += score;
        LevelTargetManager.I.UpdateLevelTarget(Array.Empty<CellView>());
        // A board left without pairs waits for its last points: they may still win the level.
        if (!HasPointsInFlight && HintBoosterManager.I.MovesLeft.Value == 0 && GameManager.IsSingletonAlive)
            GameManager.I.Lose();
    }
}
