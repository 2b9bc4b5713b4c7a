using System.Numerics;
using Pairlo.Engine;

namespace Pairlo.Platform;

/// <summary>
/// The operating system's one- and two-button message boxes, drawn in the game window on the desktop: a
/// dimmed screen with a plain panel above everything else, in the look of a system dialog rather than the
/// game's own popups.
/// </summary>
public static class NativeDialogs
{
    private static readonly Color PANEL = Color.Html("#F4F4F6");
    private static readonly Color TEXT = Color.Html("#1E1E24");
    private static readonly Color BUTTON = Color.Html("#2F6FEB");

    /// <summary>Shows a message with one button; <paramref name="callback"/> runs when it is pressed.</summary>
    public static SceneObject ShowInfo(string title, string message, string ok, Action callback) =>
        Show(title, message, [ok], i => callback?.Invoke());

    /// <summary>Shows a question with two buttons; the callback receives true for the first, false for the second.</summary>
    public static SceneObject ShowConfirm(string title, string message, string yes, string no, Action<bool> callback) =>
        Show(title, message, [yes, no], i => callback?.Invoke(i == 0));

    private static SceneObject Show(string title, string message, string[] buttons, Action<int> answered)
    {
        Log.Info($"Dialog: {title} — {message}");
        var canvas = Canvas.Create("[NativeDialog]");
        var root = canvas.SceneObject;
        var dim = new SceneObject("Dim", root).AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.55f);
        dim.RectTransform.Stretch();

        var panel = new SceneObject("Panel", root).AddComponent<Image>();
        panel.Color = PANEL;
        panel.CornerRadius = 18;
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 520));

        AddLabel(panel.SceneObject, "Title", title, 52, new Vector2(0, 40), 80);
        var body = AddLabel(panel.SceneObject, "Message", message, 40, new Vector2(0, 130), 220);
        body.Style = EFontStyle.Regular;

        var width = (860f - 60 - 30 * (buttons.Length - 1)) / buttons.Length;
        var pressable = new List<Button>();
        // One answer a dialog, however many presses reach it in its last frame.
        var answeredOnce = false;
        for (var i = 0; i < buttons.Length; i++)
        {
            var index = i;
            var b = new SceneObject($"Button {buttons[i]}", panel.SceneObject);
            var img = b.AddComponent<Image>();
            img.Color = i == 0 ? BUTTON : Color.Html("#8A8F9C");
            img.CornerRadius = 14;
            img.RectTransform.Place(new Vector2(0, 1), new Vector2(30 + i * (width + 30), -30), new Vector2(width, 110), new Vector2(0, 1));
            var label = AddLabel(b, "Text", buttons[i], 42, Vector2.Zero, 110);
            label.Color = Color.White;
            label.RectTransform.Stretch();
            var button = b.AddComponent<Button>();
            button.OnClick += () =>
            {
                if (answeredOnce) return;
                answeredOnce = true;
                EngineObject.Destroy(root);
                answered(index);
            };
            pressable.Add(button);
        }
        root.AddComponent<DialogKeys>().Buttons = pressable;
        Overlay.SheetFocus.Attach(root, pressable);
        return root;
    }

    // The keys and the pad as a system dialog takes them: back answers with the last button (the only one, or
    // "no"), the moves and the tap choose and press one (SheetFocus); the game hears none of it meanwhile.
    private sealed class DialogKeys : Component
    {
        public List<Button> Buttons = new();

        protected override void OnEnable() => SystemSheets.Opened();

        protected override void OnDisable() => SystemSheets.Closed();

        protected override void Update()
        {
            if (Buttons.Count == 0) return;
            if (SystemSheets.Down(ESheetAnswer.Cancel) || (Buttons.Count == 1 && SystemSheets.Down(ESheetAnswer.Submit))) Buttons[^1].Click();
        }
    }

    private static Label AddLabel(SceneObject parent, string name, string text, float size, Vector2 top, float height)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = TEXT;
        var rt = label.RectTransform;
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.AnchoredPosition = top;
        rt.SizeDelta = new Vector2(-60, height);
        return label;
    }
}
