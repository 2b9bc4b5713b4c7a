using System.Numerics;
using BenchmarkDotNet.Attributes;
using Pairlo.Engine;
using Tessary;

namespace Pairlo.Bench;

/// <summary>
/// One steady frame of a full screen in the headless host: a 9 × 12 board (or a long 9 × 40 one, scrolled half
/// way) of rounded cells with digit labels in a scroll view, a top bar of buttons and a popup over it all, the pointer resting on the popup. Update, routines,
/// tweens, hit test, layout and drawing all run; a steady frame must not allocate.
/// </summary>
[SimpleJob(warmupCount: 5, iterationCount: 20)]
[MemoryDiagnoser]
[MedianColumn]
public class FrameBench
{
    public const int COLUMNS = 9;

    private string _dataPath;
    private HeadlessHost _host;

    /// <summary>With a match burst, an ice burst and a row sweep playing over and over on the board.</summary>
    [Params(false, true)]
    public bool Particles;

    /// <summary>Rows of the board: a screenful, or the longest board the levels have.</summary>
    [Params(12, 40)]
    public int Rows;

    [GlobalSetup]
    public void Setup()
    {
        _dataPath = Path.Combine(Path.GetTempPath(), "pairlo-bench-frame-" + Guid.NewGuid().ToString("N"));
        _host = BuildScene(_dataPath, Particles, Rows);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        if (Directory.Exists(_dataPath)) Directory.Delete(_dataPath, true);
    }

    [Benchmark]
    public void SteadyFrame() => _host.Frame();

    /// <summary>Builds the screen in a new headless host and runs it until the popup has settled.</summary>
    public static HeadlessHost BuildScene(string dataPath, bool particles, int rows = 12)
    {
        var host = new HeadlessHost(dataPath);
        ViewTemplates.RegisterAll();
        var ui = new SceneObject("[UIManager]");
        ui.AddComponent<Canvas>();
        ui.AddComponent<RectTransform>();
        ui.AddComponent<UIManager>();
        var content = BuildBoard(UIManager.I.GetLayerContainer(EUILayer.Menu).SceneObject, rows);
        if (particles) AddLoopingBursts(content);
        UIManager.I.Open(SamplePopup.ID);
        host.Input.SetPointer(new Vector2(540, 1500));
        host.Frames(2);
        if (content.Parent.GetComponent<ScrollView>() is { } scroll) scroll.NormalizedPosition = 0.5f;
        host.Frames(118);
        return host;
    }

    private static void AddLoopingBursts(SceneObject content)
    {
        Burst(content.GetChild(10), BurstSettings.Pop(GameSpriteManager.NumberColor(3, false)));
        Burst(content.GetChild(40), BurstSettings.Shatter(Theme.Ice));
        // Beside the cells, not among them: the grid would lay it out as a cell.
        var row = UIKit.Rect(content.Parent, "Row Sweep");
        row.Place(UIKit.TOP, new Vector2(0, 12), new Vector2(COLUMNS * 114, 108));
        Burst(row.SceneObject, BurstSettings.Sweep(Theme.Highlight));

        static void Burst(SceneObject at, BurstSettings settings)
        {
            var burst = new SceneObject("Burst", at).AddComponent<ParticleBurst>();
            burst.Settings = settings;
            burst.OnFinished += burst.Play;
            burst.Play();
        }
    }

    /// <summary>Builds the board screen; returns the scroll content that holds the cells.</summary>
    private static SceneObject BuildBoard(SceneObject layer, int rows)
    {
        var screen = UIKit.Fill(layer, "Board Screen");
        UIKit.Panel(screen.SceneObject, "Background", Theme.Background, 0).RectTransform.StretchFullParent();

        var bar = UIKit.Rect(screen.SceneObject, "Top Bar");
        bar.Place(UIKit.TOP, new Vector2(0, 40), new Vector2(1040, 150));
        UIKit.RoundButton(bar.SceneObject, "Pause", EIcon.Gear, Theme.PanelLight, 130)
            .SceneObject.GetComponent<RectTransform>().Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(130, 130), new Vector2(0, 0.5f));
        var level = UIKit.Text(bar.SceneObject, "Level", "Level <color=#FFC933>12</color>", Theme.TEXT_HEADING);
        level.RectTransform.Place(UIKit.CENTER, Vector2.Zero, new Vector2(500, 120));
        UIKit.Button(bar.SceneObject, "Coins", "1250", Theme.Panel, new Vector2(260, 110), EIcon.Coin)
            .SceneObject.GetComponent<RectTransform>().Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(260, 110), new Vector2(1, 0.5f));

        var frame = UIKit.Panel(screen.SceneObject, "Board Frame", Theme.Panel);
        frame.RectTransform.Stretch(30, 230, 30, 300);
        var scroll = frame.SceneObject.AddComponent<ScrollView>();
        var content = UIKit.Rect(frame.SceneObject, "Content");
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = new Vector2(0.5f, 0);
        content.SizeDelta = Vector2.Zero;
        scroll.Content = content;
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.ColumnCount = COLUMNS;
        grid.CellSize = new Vector2(108, 108);
        grid.Spacing = new Vector2(6, 6);
        grid.Padding = Padding.All(12);
        grid.FitHeight = true;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < COLUMNS; column++)
            {
                var digit = 1 + (row * COLUMNS + column) * 7 % 9;
                var cell = UIKit.Panel(content.SceneObject, $"Cell {row}-{column}", Theme.Cell, Theme.RADIUS_CELL);
                cell.SceneObject.AddComponent<Button>();
                var label = UIKit.Text(cell.SceneObject, "Digit", digit.ToString(), Theme.TEXT_HEADING, GameSpriteManager.NumberColor(digit, false));
                label.RectTransform.StretchFullParent();
            }
        }

        var boosters = UIKit.Rect(screen.SceneObject, "Boosters");
        boosters.Place(UIKit.BOTTOM, new Vector2(0, -40), new Vector2(1000, 200), new Vector2(0.5f, 1));
        var layout = boosters.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(180, 180);
        layout.Spacing = new Vector2(40, 0);
        layout.ColumnCount = 4;
        foreach (var icon in new[] { EIcon.Hint, EIcon.Undo, EIcon.Bomb, EIcon.Hammer })
            UIKit.RoundButton(boosters.SceneObject, icon.ToString(), icon, Theme.PanelLight, 180);
        return content.SceneObject;
    }
}
