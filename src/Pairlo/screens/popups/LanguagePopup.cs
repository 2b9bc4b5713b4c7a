using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// The language picker that Settings opens: every language named in itself, the current one marked. A choice
/// shows at once, on this popup and every screen behind it, and is kept for the next runs.
/// </summary>
public class LanguagePopup : BasePopup
{
    public const string ID = Define.UIName.LANGUAGE_POPUP;

    private const int COLUMNS = 2;
    private static readonly Vector2 BUTTON_SIZE = new(380, 108);
    private const float GAP = 22;
    private const float TOP = 140;

    [SerializeField] private Button _btnClose;
    private readonly List<(Language Language, Button Button)> _choices = new();

    public Button CloseButton => _btnClose;

    /// <summary>The button of <paramref name="code"/>'s language.</summary>
    public Button ButtonOf(string code) => _choices.First(c => c.Language.Code == code).Button;

    public static SceneObject Build(SceneObject parent)
    {
        var rows = (Languages.All.Count + COLUMNS - 1) / COLUMNS;
        var size = new Vector2(COLUMNS * BUTTON_SIZE.X + (COLUMNS - 1) * GAP + 120, TOP + rows * (BUTTON_SIZE.Y + GAP) + 60);
        var root = new SceneObject("LanguagePopup", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<LanguagePopup>();
        var panel = UIKit.PopupFrame(root, Texts.Of("language.title"), size);
        popup.Animator.Panel = panel.RectTransform;
        var p = panel.SceneObject;
        popup._btnClose = PopupCloseButton.Build(p);
        popup._btnClose.OnClick += popup.OnCloseClicked;

        for (var i = 0; i < Languages.All.Count; i++)
        {
            var language = Languages.All[i];
            var x = (i % COLUMNS - (COLUMNS - 1) / 2f) * (BUTTON_SIZE.X + GAP);
            var y = TOP + i / COLUMNS * (BUTTON_SIZE.Y + GAP);
            // Each language's own name, the same in every language: a player finds theirs whatever is shown.
            var button = UIKit.Button(p, language.Code, language.NativeName, Theme.PanelLight, BUTTON_SIZE, EIcon.None, Theme.TEXT_BODY * 0.9f);
            button.SceneObject.GetComponent<RectTransform>().Place(UIKit.TOP, new Vector2(x, y), BUTTON_SIZE, UIKit.TOP);
            button.OnClick += () => popup.Choose(language);
            popup._choices.Add((language, button));
        }
        root.SetActive(true);
        return root;
    }

    public override void OnOpen()
    {
        base.OnOpen();
        MarkCurrent();
    }

    public override void HandleOnKeyBack() => _btnClose.Click();

    private void Choose(Language language)
    {
        GameSound.I.PlayButtonClickSFX();
        Languages.Choose(language);
        MarkCurrent();
    }

    private void MarkCurrent()
    {
        var current = Languages.Current.Code;
        foreach (var (language, button) in _choices)
            if (button.TargetGraphic is Image face) face.Color = language.Code == current ? Theme.Primary : Theme.PanelLight;
    }

    private void OnCloseClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
    }
}
