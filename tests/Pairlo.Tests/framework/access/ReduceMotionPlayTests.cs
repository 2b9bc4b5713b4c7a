using Pairlo.Engine;
using Tessary;

namespace Pairlo.Tests.Framework.Access;

/// <summary>A level played with less motion: the same rules, with short fades where things flew.</summary>
public class ReduceMotionPlayTests
{
    // Grass under the 3; clearing 3 and 7 wins once the grass has reached the target display.
    private static LevelData GrassLevel() =>
        TestGame.Level(1, "3-7-1-2-4-6-1-2-4 5-1-4-6-2-8-9-3-6", "GrassCell-1", "1-0-0-0-0-0-0-0-0 0-0-0-0-0-0-0-0-0");

    // The grass's flight to the target display: with less motion it does not travel, it fades where it lands;
    // either way the level is won once it has landed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduce_motion_the_grass_does_not_travel_and_the_win_still_comes(bool reduced)
    {
        using var game = TestGame.LevelPlay(GrassLevel());
        AccessOptions.ReduceMotion = reduced;
        game.Play();

        game.Tap(0, 0);
        game.Tap(0, 1);
        var flight = game.World.Roots.SelectMany(r => r.GetComponentsInChildren<FlyAnimationPopup>()).First(p => p.IsImageShown);
        var sprite = flight.SceneObject.Children.Single(c => c.Name == "Image").GetComponent<RectTransform>();
        var start = sprite.CanvasRect.center;
        var travelled = 0f;
        for (var i = 0; i < 6 && flight.IsImageShown; i++)
        {
            game.Frame();
            travelled = Math.Max(travelled, System.Numerics.Vector2.Distance(start, sprite.CanvasRect.center));
        }
        game.Wait(1);

        Assert.Equal(reduced, travelled < 1f);
        Assert.Equal(EGameState.Win, game.State);
        Assert.Empty(game.Errors);
    }
}
