/*
 * Lays out the Controls page and positions its prompt bar. Build makes one row for each entry in
 * ControlMap.Actions, with key slots on the left and pad slots on the right, and stores the labels
 * and buttons in _names and _slots, which Refresh later fills with text. BuildPromptBar adds a
 * hidden bar outside the scrolling panel, and ShowMessage calls PlacePrompt whenever there is
 * something to say. Positions are measured from the panel's top centre, with y growing downwards.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

public partial class ControlsPopup
{
    private const float PANEL_WIDTH = 1040;
    private const float ROW_HEIGHT = 90;
    private const float ROWS_TOP = 190;
    private const float NAME_WIDTH = 200;
    private const float KEY_WIDTH = 170;
    // Pad slots are wider: a direction's name ("D-pad left") takes two lines in some languages.
    private const float PAD_WIDTH = 190;
    private const float SLOT_GAP = 10;
    private const float GROUP_GAP = 24;
    private const float TEXT = 32;

    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("ControlsPopup", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<ControlsPopup>();
        var rows = ControlMap.Actions.Count;
        // The last 190 holds the reset button: it starts 40 below the rows and is 120 high,
        // leaving 30. Ten rows give a height of 1280, with the button from 1130 to 1250.
        var height = ROWS_TOP + rows * ROW_HEIGHT + 190;
        // Taller than a short window: it scrolls, and the focus ring brings its slot into view.
        var panel = UIKit.PopupFrame(root, Texts.Of(ControlTexts.TITLE), new Vector2(PANEL_WIDTH, height), scrollable: true);
        popup.Animator.Panel = panel.RectTransform;
        var p = panel.SceneObject;

        popup._btnClose = PopupCloseButton.Build(p);
        popup._btnClose.OnClick += popup.OnCloseClicked;

        var left = -PANEL_WIDTH / 2 + 40;
        var keysLeft = left + NAME_WIDTH;
        // The columns fill the panel from -520 to 520: names start at -480, keys at -280 and pad
        // slots at 94, ending at 484. The sums count two slots per device, so another value of
        // ControlMap.SLOTS needs new widths here and in the headers.
        var padLeft = keysLeft + 2 * KEY_WIDTH + SLOT_GAP + GROUP_GAP;
        Header(p, ControlTexts.KEYS_HEADER, keysLeft, 2 * KEY_WIDTH + SLOT_GAP);
        Header(p, ControlTexts.PAD_HEADER, padLeft, 2 * PAD_WIDTH + SLOT_GAP);
        for (var i = 0; i < rows; i++)
        {
            var action = ControlMap.Actions[i];
            var y = ROWS_TOP + i * ROW_HEIGHT;
            var name = UIKit.Text(p, "Name" + action, "", TEXT, Theme.Text, EFontStyle.Regular);
            // Left blank here; Refresh writes the name each time the page opens.
            popup._names[action] = name;
            name.Align = EHorizontalAlign.Left;
            name.RectTransform.Place(UIKit.TOP, new Vector2(left + NAME_WIDTH / 2, y + 4), new Vector2(NAME_WIDTH, ROW_HEIGHT - 14), UIKit.TOP);
            // One pass covers both devices: with two slots each, s = 0 and 1 are the key slots and
            // s = 2 and 3 are pad slots 0 and 1.
            for (var s = 0; s < 2 * ControlMap.SLOTS; s++)
            {
                var pad = s >= ControlMap.SLOTS;
                var slot = s % ControlMap.SLOTS;
                var width = pad ? PAD_WIDTH : KEY_WIDTH;
                // Place wants the centre, hence the half width: key slot 1 is at -280 + 180 + 85 =
                // -15.
                var x = (pad ? padLeft : keysLeft) + slot * (width + SLOT_GAP) + width / 2;
                var size = new Vector2(width, ROW_HEIGHT - 14);
                var b = UIKit.Button(p, $"{action}{(pad ? "Pad" : "Key")}{slot}", ControlTexts.EMPTY, Theme.PanelLight, size, EIcon.None, TEXT);
                b.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(x, y + 4), size, UIKit.TOP);
                var label = b.SceneObject.GetComponentInChildren<Label>(true);
                label.RectTransform.Stretch(8, 4, 8, 4);
                label.Wrap = true;
                // The handler captures action, slot and pad, which are declared inside the loops,
                // so each button keeps its own values. Capturing s or i would give every button
                // the final count.
                b.OnClick += () => popup.OnSlotClicked(action, slot, pad);
                popup._slots[(action, slot, pad)] = b;
            }
        }

        var bottom = ROWS_TOP + rows * ROW_HEIGHT + 20;
        var resetSize = new Vector2(560, 120);
        popup._btnReset = UIKit.Button(p, "Reset", Texts.Of(ControlTexts.RESET), Theme.Accent, resetSize, EIcon.Restart, Theme.TEXT_SMALL);
        popup._btnReset.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(0, bottom + 20), resetSize, UIKit.TOP);
        popup._btnReset.OnClick += popup.OnResetClicked;
        BuildPromptBar(popup, root);
        root.SetActive(true);
        return root;
    }

    // What to press, and how to back out, over the page rather than in it: a long page scrolls, and the
    // sentence must show wherever the waiting slot is.
    private static void BuildPromptBar(ControlsPopup popup, SceneObject root)
    {
        // PopupFrame must have run before this: First throws if the root has no SafeArea child.
        var area = root.Children.First(c => c.Name == "SafeArea");
        var bar = UIKit.Panel(area, "Prompt", Theme.BackgroundDeep, 30);
        bar.OutlineWidth = 4;
        bar.OutlineColor = Theme.Coin;
        // The bar can cover slots or the reset button, so it lets the pointer through.
        bar.RaycastTarget = false;
        popup._prompt = bar.RectTransform;
        popup._txtMessage = UIKit.Text(bar.SceneObject, "Message", "", TEXT, Theme.Coin, EFontStyle.Regular);
        popup._txtMessage.RectTransform.Stretch(30, 10, 30, 10);
        popup._txtMessage.Wrap = true;
        bar.SceneObject.SetActive(false);
    }

    // The bar sits at the window's bottom, over the reset button, or at its top when the slot it speaks of
    // lies under it there.
    private void PlacePrompt(RectTransform near)
    {
        var area = _prompt.ParentRect;
        // Larger text takes more lines, not smaller letters.
        var height = PROMPT_HEIGHT * Math.Max(1f, Label.TextScale);
        var barTop = area.CanvasRect.yMax - PROMPT_MARGIN - height;
        // Compares the slot's lower edge with the bar's upper edge, less a margin. In an area
        // ending at 1920 a bar of 150 starts at 1740, so a slot reaching below 1710 sends it to
        // the top. Without a slot it stays at the bottom.
        var atTop = near is not null && near.CanvasRect.yMax > barTop - PROMPT_MARGIN;
        // Negative at the bottom, because y grows downwards and the bar has to stay inside the
        // area.
        var y = atTop ? PROMPT_MARGIN : -PROMPT_MARGIN;
        var edge = atTop ? UIKit.TOP : UIKit.BOTTOM;
        _prompt.Place(edge, new Vector2(0, y), new Vector2(PANEL_WIDTH - 40, height), edge);
    }

    private const float PROMPT_HEIGHT = 150;
    private const float PROMPT_MARGIN = 30;

    /// <summary>
    /// Takes the left edge of a column and centres the heading over its width. It runs from 120 to
    /// 176, which leaves 14 above the first row.
    /// </summary>
    private static void Header(SceneObject panel, string text, float left, float width)
    {
        var t = UIKit.Text(panel, "Header" + text, Texts.Of(text), TEXT, Theme.TextSoft, EFontStyle.Bold);
        t.RectTransform.Place(UIKit.TOP, new Vector2(left + width / 2, ROWS_TOP - 70), new Vector2(width, 56), UIKit.TOP);
    }
}
