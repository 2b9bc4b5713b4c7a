using System.Globalization;
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

// What flies across the screen during play: a score level's points from the board to the score display
// (they count when they land), and cleared grass to the grass target. The level's session decides; the menu
// only shows it, and points with nowhere to fly land at once.
public partial class GameMenu
{
    private LevelSession _flightSession;

    private void BindFlights(LevelSession session)
    {
        if (ReferenceEquals(session, _flightSession)) return;
        if (_flightSession is not null)
        {
            _flightSession.PointsPending -= FlyPoints;
            _flightSession.CellsCleared -= FlyGrass;
        }
        _flightSession = session;
        if (_flightSession is null) return;
        _flightSession.PointsPending += FlyPoints;
        _flightSession.CellsCleared += FlyGrass;
    }

    private static bool CanFly => UIManager.IsSingletonAlive && Resources.HasTemplate("UI/" + Define.UIName.FLY_ANIMATION_POPUP);

    private void FlyPoints(int token, int points, CellData from)
    {
        var session = _flightSession;
        if (!CanFly || TargetGroup is null)
        {
            session.Land(token);
            return;
        }
        var start = from is not null && _board.CellViewDic.TryGetValue(from.id, out var view) && view != null
            ? view.RectTransform.CanvasPivot
            : Vector2.Zero;
        var popup = UIManager.I.Open<FlyAnimationPopup>(Define.UIName.FLY_ANIMATION_POPUP);
        popup.Init(string.Format(CultureInfo.InvariantCulture, "+{0}", points), start, TargetGroup.GetScorePos(), () => session.Land(token));
    }

    private void FlyGrass(IReadOnlyList<CellData> cells, EClearCause cause)
    {
        foreach (var cell in cells)
        {
            if (!cell.Kind.CountsAsGrass || !_board.CellViewDic.TryGetValue(cell.id, out var view) || view == null) continue;
            if (!CanFly)
            {
                view.NotifyGrassLanded();
                continue;
            }
            var target = TargetGroup is { GrassCellTargetView: not null } group ? group.GetGrassCellPos() : Vector2.Zero;
            var (sprite, start, size) = view.GrassFlight();
            var popup = UIManager.I.Open<FlyAnimationPopup>(Define.UIName.FLY_ANIMATION_POPUP);
            popup.SpriteSize = size;
            popup.Init(sprite, start, target, view.NotifyGrassLanded);
        }
    }
}
