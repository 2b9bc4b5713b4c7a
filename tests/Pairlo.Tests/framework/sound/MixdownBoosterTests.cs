using Pairlo.Engine;
using Pairlo.Tests.E2E;
using Xunit.Abstractions;

namespace Pairlo.Tests.Screens.Sound;

/// <summary>Boosters and busy moments of level play, their sound mixed offline by the real channels and mixer.</summary>
public class MixdownBoosterTests(ITestOutputHelper output)
{
    // A full 3 x 3 block in the middle of the first rows, and pairs to spare after it.
    private static readonly LevelData BLOCK = TestGame.Level(1, "1-2-3-4 5-6-7-8 9-1-2-3 4-6-1-9", "Score-200");

    [Fact]
    public void ABombOnNineCells_IsOneBoomUnderFullScale()
    {
        using var mix = new MixdownRecorder();
        using var game = TestGame.LevelPlay(BLOCK);
        game.Give(EBoosterType.Bomb, 1);
        game.Play();
        game.Wait(1);
        game.Tap(game.Menu.BoosterGroup.BombButton);
        var popup = game.View<UseBombBoosterPopup>(Define.UIName.USE_BOMB_BOOSTER_POPUP);
        game.Hold(game.Cell(1, 1));
        game.Release();
        Assert.Equal(9, popup.DestroyCells.Count);
        var before = mix.Backend.Starts.Count;
        game.Tap(popup.ConfirmButton);
        game.Wait(2.5);

        var played = mix.Backend.Starts.Skip(before).Where(s => s.Group == AudioMixer.SFX_GROUP).Select(s => s.ClipName).ToList();
        output.WriteLine($"{string.Join(", ", played)}; {mix.Summary()}");
        Assert.Equal([Define.SoundName.SFX_BOMB_BOOSTER], played);
        Assert.True(mix.Mix.PeakDecibels < -1, $"the bomb peaks at {mix.Mix.PeakDecibels:0.0} dBFS");
    }
}
