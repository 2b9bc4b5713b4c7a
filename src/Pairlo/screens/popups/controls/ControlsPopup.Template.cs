using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

public partial class ControlsPopup
{
    private const float PANEL_WIDTH = 1000;
    private const float ROW_HEIGHT = 72;
    private const float ROWS_TOP = 190;
    private const float NAME_WIDTH = 240;
    private const float SLOT_WIDTH = 158;
    private const float SLOT_GAP = 14;
    private const float TEXT = 32;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("ControlsPopup", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<ControlsPopup>();
        var rows = ControlMap.Actions.Count;
        var height = ROWS_TOP + rows * ROW_HEIGHT + 300;
        var panel = UIKit.PopupFrame(root, ControlTexts.TITLE, new Vector2(PANEL_WIDTH, height));
        popup.Animator.Panel = panel.RectTransform;
        var p = panel.SceneObject;

        popup._btnClose = PopupCloseButton.Build(p);
        popup._btnClose.OnClick += popup.OnCloseClicked;

        var left = -PANEL_WIDTH / 2 + 40;
        var slotsLeft = left + NAME_WIDTH;
        Header(p, ControlTexts.KEYS_HEADER, slotsLeft, 2);
        Header(p, ControlTexts.PAD_HEADER, slotsLeft + 2 * (SLOT_WIDTH + SLOT_GAP) + SLOT_GAP, 2);
        for (var i = 0; i < rows; i++)
        {
            var action = ControlMap.Actions[i];
            var y = ROWS_TOP + i * ROW_HEIGHT;
            var name = UIKit.Text(p, "Name" + action, ControlTexts.Title(action), TEXT, Theme.Text, EFontStyle.Regular);
            name.Align = EHorizontalAlign.Left;
            name.RectTransform.Place(UIKit.TOP, new Vector2(left + NAME_WIDTH / 2, y + 4), new Vector2(NAME_WIDTH, ROW_HEIGHT - 14), UIKit.TOP);
            for (var s = 0; s < 2 * ControlMap.SLOTS; s++)
            {
                var pad = s >= ControlMap.SLOTS;
                var slot = s % ControlMap.SLOTS;
                var x = slotsLeft + s * (SLOT_WIDTH + SLOT_GAP) + (pad ? SLOT_GAP : 0) + SLOT_WIDTH / 2;
                var b = UIKit.Button(p, $"{action}{(pad ? "Pad" : "Key")}{slot}", ControlTexts.EMPTY, Theme.PanelLight,
                    new Vector2(SLOT_WIDTH, ROW_HEIGHT - 14), EIcon.None, TEXT);
                b.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(x, y + 4), new Vector2(SLOT_WIDTH, ROW_HEIGHT - 14), UIKit.TOP);
                b.OnClick += () => popup.OnSlotClicked(action, slot, pad);
                popup._slots[(action, slot, pad)] = b;
            }
        }

        var bottom = ROWS_TOP + rows * ROW_HEIGHT + 20;
        popup._txtMessage = UIKit.Text(p, "Message", "", TEXT, Theme.Coin, EFontStyle.Regular);
        popup._txtMessage.RectTransform.Place(UIKit.TOP, new Vector2(0, bottom), new Vector2(PANEL_WIDTH - 80, 100), UIKit.TOP);
        var resetSize = new Vector2(560, 120);
        popup._btnReset = UIKit.Button(p, "Reset", ControlTexts.RESET, Theme.Accent, resetSize, EIcon.Restart, Theme.TEXT_SMALL);
        popup._btnReset.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(0, bottom + 130), resetSize, UIKit.TOP);
        popup._btnReset.OnClick += popup.OnResetClicked;
        root.SetActive(true);
        return root;
    }

    private static void Header(SceneObject panel, string text, float left, int slots)
    {
        var width = slots * SLOT_WIDTH + (slots - 1) * SLOT_GAP;
        var t = UIKit.Text(panel, "Header" + text, text, TEXT, Theme.TextSoft, EFontStyle.Bold);
        t.RectTransform.Place(UIKit.TOP, new Vector2(left + width / 2, ROWS_TOP - 70), new Vector2(width, 56), UIKit.TOP);
    }
}
