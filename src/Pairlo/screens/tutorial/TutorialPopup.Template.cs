/*
 * Builds the tutorial popup's object tree once and leaves its content to the rest of the class.
 * Build stores the labels, row views, lesson dots and skip button in the popup's fields; the step
 * labels start empty, and OnOpen later binds the rows to a session and has UpdateStepBoard write
 * the texts and colour the dots. Offsets from the panel's top grow downwards, so each block's
 * place has to clear the one above it.
 */
using System.Numerics;
using Pairlo.Engine;

namespace Pairlo;

public partial class TutorialPopup
{
    private const float PANEL_WIDTH = 1000;
    private const float PANEL_HEIGHT = 1340;
    private const float PITCH = 158;
    private const float BOARD_PADDING = 22;
    /// <summary>
    /// The description above ends at 300 + 210 = 510, which leaves a gap of 30 before the board.
    /// </summary>
    private const float BOARD_TOP = 540;

    /// <summary>The popup: a framed panel with the lesson, the step's texts, the tutorial board and the skip button.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("TutorialPopup", parent);
        // The root stays inactive until the tree is complete and the popup's fields are filled.
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<TutorialPopup>();
        var panel = UIKit.PopupFrame(root, Texts.Of("tutorial.title"), new Vector2(PANEL_WIDTH, PANEL_HEIGHT));
        popup.Animator.Panel = panel.RectTransform;
        var content = panel.SceneObject;

        var chip = UIKit.Panel(content, "StepChip", Theme.PanelLight, 36);
        chip.RectTransform.Place(UIKit.TOP, new Vector2(0, 118), new Vector2(300, 72));
        chip.RaycastTarget = false;
        popup._txtStep = UIKit.Text(chip.SceneObject, "Step", "", 38, Theme.Coin);
        popup._txtStep.RectTransform.Stretch(16, 0, 16, 2);

        popup._txtTitleStep = UIKit.Text(content, "Title", "", Theme.TEXT_HEADING);
        popup._txtTitleStep.RectTransform.Place(UIKit.TOP, new Vector2(0, 196), new Vector2(PANEL_WIDTH - 100, 96));
        popup._txtTitleStep.Wrap = false;

        popup._txtStepDesc = UIKit.Text(content, "Description", "", 40, Theme.TextSoft, EFontStyle.Regular);
        popup._txtStepDesc.RectTransform.Place(UIKit.TOP, new Vector2(0, 300), new Vector2(PANEL_WIDTH - 120, 210));
        popup._txtStepDesc.VerticalAlign = EVerticalAlign.Top;

        // The padding counted twice here is what the Rows rect takes off again on each side,
        // leaving exactly COLUMNS by ROWS cells of PITCH.
        var boardSize = new Vector2(TutorialLevel.COLUMNS * PITCH + 2 * BOARD_PADDING, TutorialLevel.ROWS * PITCH + 2 * BOARD_PADDING);
        var frame = UIKit.Panel(content, "BoardFrame", Theme.BackgroundDeep, Theme.RADIUS_PANEL - 12);
        frame.OutlineWidth = 6;
        frame.OutlineColor = Theme.PanelBorder;
        frame.RaycastTarget = false;
        frame.RectTransform.Place(UIKit.TOP, new Vector2(0, BOARD_TOP), boardSize);
        var rows = UIKit.Rect(frame.SceneObject, "Rows");
        rows.Stretch(BOARD_PADDING, BOARD_PADDING, BOARD_PADDING, BOARD_PADDING);
        for (var i = 0; i < TutorialLevel.ROWS; i++)
        {
            var row = RowView.Build(rows.SceneObject, PITCH);
            // The row template spans the widest board; the tutorial's cells sit in its middle.
            row.RectTransform.Place(UIKit.TOP, new Vector2(0, i * PITCH), new Vector2(PITCH * Define.MAX_COLUMN_COUNT, PITCH));
            // Added top first, because CreateTutorialBoard binds board row i to the view at index
            // i.
            popup._rowViews.Add(row);
            foreach (var cell in row.CellViews) TutorialCellFocus.Attach(cell);
        }
        // Effects play above every cell, so a burst is not hidden under the tiles drawn after its own.
        var fx = UIKit.Fill(frame.SceneObject, "Effects");
        foreach (var row in popup._rowViews) row.FxLayer = fx;

        var dotsTop = BOARD_TOP + boardSize.Y + 40;
        const float DOT = 26, DOT_GAP = 22;
        // With 4 lessons the strip is 4 * 26 + 3 * 22 = 170 wide, so the dot centres fall at -72,
        // -24, 24 and 72 around the panel's middle.
        var dotsWidth = LESSON_COUNT * DOT + (LESSON_COUNT - 1) * DOT_GAP;
        for (var i = 0; i < LESSON_COUNT; i++)
        {
            var dot = UIKit.Panel(content, "Lesson" + (i + 1), Theme.PanelBorder, DOT / 2);
            dot.RaycastTarget = false;
            dot.RectTransform.Place(UIKit.TOP, new Vector2(-dotsWidth / 2 + DOT / 2 + i * (DOT + DOT_GAP), dotsTop), new Vector2(DOT, DOT));
            // The order from left to right matters: UpdateStepBoard lights the dots whose index is
            // below the step's lesson, so lesson 2 lights the first two.
            popup._lessonDots.Add(dot);
        }

        popup._btnSkip = UIKit.Button(content, "Skip", Texts.Of("tutorial.skip"), Theme.PanelLight, new Vector2(320, 120));
        popup._btnSkip.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(0, -60), new Vector2(320, 120));
        popup._btnSkip.OnClick += popup.OnButtonSkipClicked;

        root.SetActive(true);
        return root;
    }
}
