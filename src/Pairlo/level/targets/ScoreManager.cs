using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>The level score: the sum of the digits of every cleared cell.</summary>
public class ScoreManager : Singleton<ScoreManager>
{
    private int _curLevelScore;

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

    public void StartLevelScore() => CurLevelScore = 0;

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
            target = group.GetTargetGroupPos();
        if (!UIManager.IsSingletonAlive || !Resources.HasTemplate("UI/" + Define.UIName.FLY_ANIMATION_POPUP))
        {
            Land(score);
            return;
        }
        var popup = UIManager.I.Open<FlyAnimationPopup>(Define.UIName.FLY_ANIMATION_POPUP);
        popup.Init(string.Format(CultureInfo.InvariantCulture, "+{0}", score), startPos, target, () => Land(score));
    }

    // The points count when they land, so in a score level the win comes with the last flight.
    private void Land(int score)
    {
        CurLevelScore += score;
        LevelTargetManager.I.UpdateLevelTarget(Array.Empty<CellView>());
    }
}
