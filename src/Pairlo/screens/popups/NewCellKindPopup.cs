/*
 * Builds a card that explains one kind of cell or target, and decides which cards open before a
 * level's next view. ShowUnseenThen asks NewCellKinds for the kinds the player has not met, opens
 * the first card at once and queues the others, with the next view queued last. Each card is
 * filled through Init, which draws the kind and records it as seen in the settings store. Build
 * must have run first, because Show writes into the labels and images that Build creates.
 */
using System.Numerics;
using Pairlo.Engine;
using Tessary;

namespace Pairlo;

/// <summary>
/// One card that explains a kind of cell or target the first time a level brings it, before the level's
/// target intro: a picture of it, a title, two lines and a button to carry on.
/// </summary>
public class NewCellKindPopup : BasePopup
{
    public const string ID = Define.UIName.NEW_CELL_KIND_POPUP;

    private static readonly Vector2 PANEL_SIZE = new(900, 980);
    /// <summary>
    /// Side of the square picture. The digit is sized from it, 260 * 0.7 = 182, so a change here
    /// scales the tile, digit and overlay together.
    /// </summary>
    private const float PICTURE = 260;

    /// <summary>
    /// Text keys for the title and message of each kind. Show indexes this without a check, so a
    /// new ENewCellKind value needs an entry here or its card throws KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<ENewCellKind, (string Title, string Text)> WORDS = new()
    {
        [ENewCellKind.Grass] = ("cell.grass.title", "cell.grass.text"),
        [ENewCellKind.Ice] = ("cell.ice.title", "cell.ice.text"),
        [ENewCellKind.DigitTarget] = ("cell.digit.title", "cell.digit.text"),
    };

    [SerializeField] private Button _btnOk;
    [SerializeField] private Label _txtTitle;
    [SerializeField] private Label _txtMessage;
    [SerializeField] private SpriteImage _imgTile;
    [SerializeField] private SpriteImage _imgOverlay;
    [SerializeField] private Label _txtDigit;

    public ENewCellKind Kind { get; private set; }

    public Button OkButton => _btnOk;

    public override Button DefaultButton => _btnOk;

    public string TitleText => _txtTitle.Text;

    /// <summary>
    /// Creates the card's tree with the root inactive, and switches it on only once the fields are
    /// filled and the button is wired. Down the 980 high panel the picture takes 130 to 390, the
    /// title 420 to 520, the message 540 to 740 and the button 780 to 920, so a taller message
    /// needs a taller panel.
    /// </summary>
    public static SceneObject Build(SceneObject parent)
    {
        var root = new SceneObject("NewCellKindPopup", parent);
        root.SetActive(false);
        root.AddComponent<RectTransform>();
        var popup = root.AddComponent<NewCellKindPopup>();
        var panel = UIKit.PopupFrame(root, Texts.Of("cell.new"), PANEL_SIZE, Theme.Accent);
        popup.Animator.Panel = panel.RectTransform;
        var p = panel.SceneObject;

        var picture = UIKit.Rect(p, "Picture");
        picture.Place(UIKit.TOP, new Vector2(0, 130), new Vector2(PICTURE, PICTURE), new Vector2(0.5f, 0));
        popup._imgTile = new SceneObject("Tile", picture.SceneObject).AddComponent<SpriteImage>();
        popup._imgTile.RectTransform.StretchFullParent();
        popup._txtDigit = UIKit.Text(picture.SceneObject, "Digit", "", PICTURE * 0.7f);
        popup._txtDigit.RectTransform.Stretch(0, 0, 0, PICTURE * 0.06f);
        popup._txtDigit.Wrap = false;
        popup._imgOverlay = new SceneObject("Overlay", picture.SceneObject).AddComponent<SpriteImage>();
        popup._imgOverlay.RectTransform.StretchFullParent();

        popup._txtTitle = UIKit.Text(p, "Title", "", Theme.TEXT_TITLE * 0.85f, Theme.Coin);
        popup._txtTitle.RectTransform.Place(UIKit.TOP, new Vector2(0, 420), new Vector2(PANEL_SIZE.X - 80, 100), new Vector2(0.5f, 0));
        popup._txtMessage = UIKit.Text(p, "Message", "", Theme.TEXT_BODY, Theme.TextSoft, EFontStyle.Regular);
        popup._txtMessage.RectTransform.Place(UIKit.TOP, new Vector2(0, 540), new Vector2(PANEL_SIZE.X - 100, 200), new Vector2(0.5f, 0));

        popup._btnOk = UIKit.Button(p, "Ok", Texts.Of("cell.got_it"), Theme.Primary, new Vector2(420, 140), EIcon.Check, Theme.TEXT_HEADING);
        popup._btnOk.SceneObject.GetComponent<RectTransform>().Place(UIKit.BOTTOM, new Vector2(0, -60), new Vector2(420, 140), UIKit.BOTTOM);
        popup._btnOk.OnClick += popup.OnOkClicked;
        // Gives the built card valid content before Init runs. It calls Show and not Init, since
        // Init would record ice as seen without the player having met it.
        popup.Show(ENewCellKind.Ice);
        root.SetActive(true);
        return root;
    }

    /// <summary>Explains <paramref name="kind"/>; the player has then met it.</summary>
    public void Init(ENewCellKind kind)
    {
        Show(kind);
        // Recorded when the card is filled, not when OK is pressed, so a card left open when the
        // game ends still counts as met.
        NewCellKinds.MarkSeen(kind);
    }

    private void Show(ENewCellKind kind)
    {
        Kind = kind;
        var (title, text) = WORDS[kind];
        _txtTitle.SetText(title);
        _txtMessage.SetText(text);
        // A sample digit for the picture: 5 for a digit target, 3 for grass and 7 for ice. The
        // tile sprite, the number and its colour all derive from it and so agree.
        var digit = kind == ENewCellKind.DigitTarget ? 5 : kind == ENewCellKind.Grass ? 3 : 7;
        _imgTile.Sprite = BoardSprites.TileFor(digit);
        _txtDigit.Text = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _txtDigit.Color = GameSpriteManager.NumberColor(digit, false);
        _imgOverlay.Sprite = kind switch
        {
            ENewCellKind.Grass => BoardSprites.Grass,
            ENewCellKind.Ice => BoardSprites.Ice[2],
            _ => BoardSprites.Tutorial,
        };
    }

    /// <summary>
    /// Opens a card for each kind of <paramref name="level"/> the player has not met, then <paramref name="next"/>
    /// (the target intro) once they are closed, as long as <paramref name="stillWanted"/> holds. Without new kinds
    /// <paramref name="next"/> opens at once.
    /// </summary>
    public static void ShowUnseenThen(LevelData level, BoardData board, string next, Func<bool> stillWanted)
    {
        // Without the card's template no kind counts as unseen, so the next view still opens and
        // nothing is marked as met.
        var unseen = Resources.HasTemplate("UI/" + ID) ? NewCellKinds.Unseen(level, board) : new List<ENewCellKind>();
        if (unseen.Count == 0)
        {
            // This path does not consult stillWanted, and neither does the first card below; only
            // queued views are given it.
            UIManager.I.Open(next);
            return;
        }
        UIManager.I.Open<NewCellKindPopup>(ID).Init(unseen[0]);
        // With ice and grass both new, ice opens above, grass is queued here and the next view
        // comes after it. Each callback captures its own kind, and that kind is marked as seen
        // only when the callback runs.
        foreach (var kind in unseen.Skip(1))
            UIManager.I.OpenQueued(ID, stillWanted, v => ((NewCellKindPopup)v).Init(kind));
        UIManager.I.OpenQueued(next, stillWanted);
    }

    /// <summary>The back key carries on, as the button does.</summary>
    public override void HandleOnKeyBack() => OnOkClicked();

    /// <summary>
    /// Shared by the button and the back key. It only closes this card; what follows was already
    /// queued by ShowUnseenThen.
    /// </summary>
    private void OnOkClicked()
    {
        GameSound.I.PlayButtonClickSFX();
        CloseSelf(false);
    }
}
