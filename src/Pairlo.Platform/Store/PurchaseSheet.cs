using System.Numerics;
using Pairlo.Engine;
using Pairlo.Platform.Overlay;

namespace Pairlo.Platform.Store;

/// <summary>
/// The store's purchase confirmation: a sheet rising from the bottom of the window, in the store's own look
/// rather than the game's, with the product, its price and Buy / Cancel. A tap outside the sheet cancels. While
/// it is on screen the game gets no pointer input.
/// </summary>
public sealed class PurchaseSheet : Component
{
    /// <summary>
    /// Has to hold the rows that Build places by fixed offsets from the panel's top: the last one,
    /// the footer, ends at 818 + 40 = 858, which leaves 42 units below it.
    /// </summary>
    private const float PANEL_HEIGHT = 900;

    private static readonly Color PANEL = Color.Html("#FFFFFF");
    private static readonly Color INK = Color.Html("#202124");
    private static readonly Color INK_SOFT = Color.Html("#5F6368");
    private static readonly Color LINE = Color.Html("#E3E5E8");
    private static readonly Color STORE_GREEN = Color.Html("#01875F");
    private static readonly Color DECLINED = Color.Html("#C5221F");

    private readonly GameInputBlock _input = new();
    // The press that opened the sheet is not an answer to it.
    private int _shownAt;
    private Label _status;
    private Label _buyText;

    /// <summary>The product being bought.</summary>
    public Product Product { get; private set; }

    /// <summary>
    /// Starts as Confirm without being set, because that is the enum's zero value; renumbering the
    /// enum would break this.
    /// </summary>
    public EPurchaseSheetState State { get; private set; }

    /// <summary>Confirms the payment; once declined it closes the sheet.</summary>
    public Button BuyButton { get; private set; }

    public Button CancelButton { get; private set; }

    /// <summary>What the sheet says about the payment ("" while asking).</summary>
    public string StatusText => _status.Text;

    /// <summary>The player confirmed the payment.</summary>
    internal event Action OnAccepted;

    /// <summary>The player backed out before paying.</summary>
    internal event Action OnCancelled;

    /// <summary>The sheet left the screen.</summary>
    internal event Action OnClosed;

    internal static PurchaseSheet Create(StoreRunner runner, Product product, string appName)
    {
        var root = new SceneObject($"[Purchase {product.Definition.Id}]", runner.SceneObject);
        root.AddComponent<RectTransform>().Stretch();
        // A window that crops the canvas still shows its buttons.
        root.AddComponent<FitToWindow>();
        var sheet = root.AddComponent<PurchaseSheet>();
        sheet.Product = product;
        sheet.Build(appName);
        sheet._input.Block(runner.World, runner.SceneObject);
        sheet._shownAt = Time.FrameCount;
        return sheet;
    }

    /// <summary>Confirms the payment, as the Buy button does; only while asking.</summary>
    public void Accept()
    {
        if (State != EPurchaseSheetState.Confirm) return;
        State = EPurchaseSheetState.Processing;
        _status.SetText("store.processing");
        _status.Color = INK_SOFT;
        BuyButton.Interactable = false;
        CancelButton.SceneObject.SetActive(false);
        Log.Info($"Store: payment for '{Product.Definition.Id}' confirmed");
        OnAccepted?.Invoke();
    }

    /// <summary>Backs out, as the Cancel button does; only while asking.</summary>
    public void Cancel()
    {
        if (State != EPurchaseSheetState.Confirm) return;
        Log.Info($"Store: purchase of '{Product.Definition.Id}' cancelled");
        // Closing first means the store has cleared its Showing property, through OnClosed, before
        // OnCancelled frees it for the next purchase.
        Close();
        OnCancelled?.Invoke();
    }

    /// <summary>Takes the sheet off the screen; the game gets its input back.</summary>
    public void Close()
    {
        // Close can come twice: after a success the player may press Done, and the store's own
        // timer still calls Close once SuccessLinger has passed.
        if (State == EPurchaseSheetState.Closed) return;
        State = EPurchaseSheetState.Closed;
        EngineObject.Destroy(SceneObject);
        // Restored here so that the game has its input before OnClosed handlers run; the repeat
        // from OnDestroy finds an empty list and does nothing.
        _input.Restore();
        OnClosed?.Invoke();
    }

    internal void ShowCompleted()
    {
        State = EPurchaseSheetState.Completed;
        _status.SetText("store.complete");
        _status.Color = STORE_GREEN;
        _buyText.SetText("store.done");
        BuyButton.Interactable = true;
    }

    /// <param name="messageKey">The text-table key of what went wrong.</param>
    internal void ShowDeclined(string messageKey)
    {
        State = EPurchaseSheetState.Declined;
        _status.SetText(messageKey);
        _status.Color = DECLINED;
        _buyText.SetText("common.ok");
        BuyButton.Interactable = true;
    }

    /// <summary>
    /// Covers a sheet destroyed without Close, for example along with its parent; the game's input
    /// would otherwise stay off. OnClosed is not raised on this path.
    /// </summary>
    protected override void OnDestroy() => _input.Restore();

    // Tap buys (or closes the answer); back cancels, as a tap outside the sheet does.
    protected override void Update()
    {
        if (Time.FrameCount <= _shownAt) return;
        if (SystemSheets.Down(ESheetAnswer.Submit) && BuyButton.Interactable) OnBuyPressed();
        else if (SystemSheets.Down(ESheetAnswer.Cancel)) OnOutsidePressed();
    }

    private void OnBuyPressed()
    {
        if (State == EPurchaseSheetState.Confirm) Accept();
        else if (State is EPurchaseSheetState.Completed or EPurchaseSheetState.Declined) Close();
    }

    /// <summary>
    /// The dimmed area stays pressable during Processing, so it is this state check that keeps a
    /// stray tap from removing the sheet mid-payment.
    /// </summary>
    private void OnOutsidePressed()
    {
        if (State == EPurchaseSheetState.Confirm) Cancel();
        else if (State is EPurchaseSheetState.Completed or EPurchaseSheetState.Declined) Close();
    }

    private void Build(string appName)
    {
        var dim = Add<Image>(SceneObject, "Dim");
        dim.Color = new Color(0, 0, 0, 0.5f);
        dim.RectTransform.Stretch();
        dim.SceneObject.AddComponent<Button>().OnClick += OnOutsidePressed;

        var panel = Add<Image>(SceneObject, "Sheet");
        panel.Color = PANEL;
        panel.CornerRadius = 36;
        var rt = panel.RectTransform;
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        // It rises from the top of the bottom banner, which would otherwise cover its buttons.
        rt.AnchoredPosition = new Vector2(0, -Pairlo.Platform.Ads.BannerStrip.HEIGHT);
        rt.SizeDelta = new Vector2(0, PANEL_HEIGHT);
        var p = panel.SceneObject;

        var handle = Add<Image>(p, "Handle");
        handle.Color = LINE;
        handle.CornerRadius = 6;
        handle.RectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(120, 12));

        var mark = Add<Image>(p, "StoreMark");
        mark.Color = STORE_GREEN;
        mark.CornerRadius = 14;
        mark.RectTransform.Place(Vector2.Zero, new Vector2(50, 62), new Vector2(64, 64));
        Text(mark.SceneObject, "Letter", "D", 42, Color.White, EFontStyle.Bold).RectTransform.Stretch();
        Text(p, "StoreName", "Desktop Store", 42, INK_SOFT, EFontStyle.Regular, EHorizontalAlign.Left)
            .RectTransform.Place(Vector2.Zero, new Vector2(136, 62), new Vector2(700, 64));

        var rule = Add<Image>(p, "Rule");
        rule.Color = LINE;
        rule.RectTransform.Place(Vector2.Zero, new Vector2(50, 160), new Vector2(980, 3));

        var icon = Add<Image>(p, "AppIcon");
        icon.Color = Color.Html("#1B1F2E");
        icon.CornerRadius = 30;
        icon.RectTransform.Place(Vector2.Zero, new Vector2(50, 200), new Vector2(150, 150));
        Text(icon.SceneObject, "Digits", "5+5", 50, Color.Html("#FFC933"), EFontStyle.Bold).RectTransform.Stretch();

        Text(p, "Title", Product.Metadata.LocalizedTitle, 54, INK, EFontStyle.Bold, EHorizontalAlign.Left)
            .RectTransform.Place(Vector2.Zero, new Vector2(230, 205), new Vector2(520, 76));
        Text(p, "App", appName, 40, INK_SOFT, EFontStyle.Regular, EHorizontalAlign.Left)
            .RectTransform.Place(Vector2.Zero, new Vector2(230, 280), new Vector2(520, 60));
        Text(p, "Price", Product.Metadata.LocalizedPriceString, 56, INK, EFontStyle.Bold, EHorizontalAlign.Right)
            .RectTransform.Place(new Vector2(1, 0), new Vector2(-50, 205), new Vector2(280, 76));

        Text(p, "Kind", Texts.Of(KindText(Product.Definition.Type)), 38, INK_SOFT, EFontStyle.Regular, EHorizontalAlign.Left)
            .RectTransform.Place(Vector2.Zero, new Vector2(50, 390), new Vector2(980, 56));
        Text(p, "Payment", Texts.Of("store.test_card"), 38, INK_SOFT, EFontStyle.Regular, EHorizontalAlign.Left)
            .RectTransform.Place(Vector2.Zero, new Vector2(50, 450), new Vector2(980, 56));
        _status = Text(p, "Status", "", 42, INK_SOFT, EFontStyle.Bold);
        _status.RectTransform.Place(Vector2.Zero, new Vector2(50, 515), new Vector2(980, 56));

        var buy = Add<Image>(p, "Buy");
        buy.Color = STORE_GREEN;
        buy.CornerRadius = 65;
        buy.RectTransform.Place(Vector2.Zero, new Vector2(50, 590), new Vector2(980, 130));
        _buyText = Text(buy.SceneObject, "Text", Texts.Of("store.buy"), 50, Color.White, EFontStyle.Bold);
        _buyText.RectTransform.Stretch();
        BuyButton = buy.SceneObject.AddComponent<Button>();
        BuyButton.OnClick += OnBuyPressed;

        var cancel = Add<Image>(p, "Cancel");
        cancel.Color = Color.Clear;
        cancel.RectTransform.Place(Vector2.Zero, new Vector2(50, 730), new Vector2(980, 90));
        Text(cancel.SceneObject, "Text", Texts.Of("common.cancel"), 44, STORE_GREEN, EFontStyle.Bold).RectTransform.Stretch();
        CancelButton = cancel.SceneObject.AddComponent<Button>();
        CancelButton.OnClick += Cancel;

        Text(p, "Footer", Texts.Of("store.footer"), 30, INK_SOFT, EFontStyle.Regular)
            .RectTransform.Place(Vector2.Zero, new Vector2(50, 818), new Vector2(980, 40));
    }

    private static string KindText(EProductType type) => type switch
    {
        EProductType.Consumable => "store.consumable",
        EProductType.Subscription => "store.subscription",
        _ => "store.non_consumable",
    };

    private static T Add<T>(SceneObject parent, string name) where T : Graphic, new()
    {
        var g = new SceneObject(name, parent).AddComponent<T>();
        _ = g.RectTransform;
        return g;
    }

    private static Label Text(SceneObject parent, string name, LocalText text, float size, Color color, EFontStyle style,
        EHorizontalAlign align = EHorizontalAlign.Center)
    {
        var label = Text(parent, name, "", size, color, style, align);
        label.SetText(text);
        return label;
    }

    // A name, a price or a mark: shown as it is in every language.
    private static Label Text(SceneObject parent, string name, string text, float size, Color color, EFontStyle style,
        EHorizontalAlign align = EHorizontalAlign.Center)
    {
        var label = Add<Label>(parent, name);
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Style = style;
        label.Align = align;
        return label;
    }
}
